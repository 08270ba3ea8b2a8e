using Script.Core;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Notification;

/// <summary>
/// The two reminders (hourly gift, come back). They are set when the window loses the player and dropped when it
/// comes back. Only this process keeps them: a due one is shown by the desktop while the game runs behind other
/// windows, or in the window when it returns; nothing stays scheduled after the game exits.
/// </summary>
public sealed class PhoneNotification : Component
{
    public const string CHANNEL_ID = "com.android.varnolt";
    public const string NOTIFICATION_TITLE = "Vesk";

    private readonly List<Message> _scheduledMessages = new();
    private readonly List<Scheduled> _scheduled = new();
    private readonly Random _random = new();
    private readonly List<string> _missed = new();

    private sealed class Scheduled(string text, string inGame, DateTime fireAt, TimeSpan repeat)
    {
        public string Text { get; } = text;
        public string InGame { get; } = inGame;
        public DateTime FireAt { get; set; } = fireAt;
        public TimeSpan Repeat { get; } = repeat;
    }

    /// <summary>The desktop's service; none shows due reminders in the window when it returns.</summary>
    public IDesktopNotifier? Notifier { get; set; }

    /// <summary>Shows a reminder inside the window (the player is back).</summary>
    public Action<string> ShowInWindow { get; set; } = static text => ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(text, null);

    public int ScheduledCount => _scheduled.Count;
    public IReadOnlyList<Message> Messages => _scheduledMessages;

    public static PhoneNotification Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(PhoneNotification)) : new Node(nameof(PhoneNotification), parent);
        return node.AddComponent<PhoneNotification>();
    }

    protected override void Awake()
    {
        if (ServiceLocator.GetService<PhoneNotification>() is { IsDestroyed: false })
        {
            MyLogger.LogError("Có 2 class Notification");
            Node.Destroy();
            return;
        }
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        if (ServiceLocator.GetService<PhoneNotification>() != this) return;
        ServiceLocator.Unregister<PhoneNotification>();
        _scheduled.Clear();
    }

    public void PushMessage(Message message) => _scheduledMessages.Add(message);

    /// <summary>Back: what fell due while away is told once in the window, the rest dropped. Away: every reminder is set.</summary>
    public void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            foreach (var text in _missed) ShowInWindow(text);
            _missed.Clear();
            _scheduled.Clear();
            return;
        }
        _scheduled.Clear();
        foreach (var message in _scheduledMessages) ScheduleNotification(message);
    }

    public void ScheduleNotification(Message message)
    {
        var texts = message.contents();
        if (texts.Length == 0) return;
        var text = texts[_random.Next(100) % texts.Length];
        _scheduled.Add(new Scheduled(text, message.inGame?.Invoke() ?? text, LocalClock.Later(LocalClock.Now, message.notifyAfterUnfocus), message.repeat));
    }

    protected override void Update()
    {
        if (_scheduled.Count == 0) return;
        var now = LocalClock.Now;
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            var item = _scheduled[i];
            if (item.FireAt > now) continue;
            Fire(item);
            if (item.Repeat > TimeSpan.Zero) item.FireAt = now + item.Repeat;
            else _scheduled.RemoveAt(i);
        }
    }

    private void Fire(Scheduled item)
    {
        if (Notifier is null)
        {
            _missed.Add(item.InGame);
            return;
        }
        ShowOnDesktop(Notifier, item.Text, item.InGame).Forget();
    }

    private async Task ShowOnDesktop(IDesktopNotifier notifier, string text, string inGame)
    {
        if (!await notifier.ShowAsync(NOTIFICATION_TITLE, text)) _missed.Add(inGame);
    }
}
