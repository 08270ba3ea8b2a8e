using System.Numerics;
using Script.Events;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Notification;

/// <summary>The badge on a home button: shown while the feature behind it has something for the player, pulsing if asked.</summary>
public abstract class NotificationIcon : Component
{
    public const float PULSE_SCALE = 1.2f;
    public const float PULSE_DURATION = 1.5f;

    /// <summary>The badge's visual, a child: the component's own node stays active so that it hears its checks.</summary>
    public Node? icon;

    public bool playAnimation;

    private Tween? _tween;
    private bool _started;
    private Vector2 _size = Vector2.One;

    public bool IsShown => icon is { ActiveSelf: true };
    public bool IsPulsing => _tween is { IsActive: true, IsPlaying: true };

    public abstract bool HasNotification();

    protected override void Awake()
    {
        icon ??= Node.Children.Count > 0 ? Node.Children[0] : throw new InvalidOperationException("A badge needs its icon.");
        _size = icon.Scale;
        icon.SetActive(false);
        EventManager.Subscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventManager.Subscribe<SceneFocusEvent>(OnSceneFocus);
    }

    protected override void Start()
    {
        _started = true;
        Check();
    }

    protected override void OnEnable()
    {
        if (_started) Check();
    }

    protected override void OnDisable()
    {
        if (playAnimation) StopPulse();
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventManager.Unsubscribe<SceneFocusEvent>(OnSceneFocus);
        StopPulse();
    }

    /// <summary>Shows or hides the badge as the feature now says, restarting the pulse.</summary>
    public void Check()
    {
        if (icon is null || icon.IsDestroyed) return;
        var shown = HasNotification();
        icon.SetActive(shown);
        StopPulse();
        if (shown && playAnimation)
            _tween = icon.DOScale(_size * PULSE_SCALE, PULSE_DURATION).SetEase(Ease.InBounce).SetLoops(-1, LoopType.Yoyo);
    }

    protected virtual void OnPlayerDataChanged(PlayerDataChangedEvent e) => Check();

    private void OnSceneFocus(SceneFocusEvent e)
    {
        if (e.IsFocus)
        {
            Check();
            _tween?.Play();
        }
        else _tween?.Pause();
    }

    private void StopPulse()
    {
        _tween?.Kill();
        _tween = null;
        if (icon is { IsDestroyed: false }) icon.Scale = _size;
    }
}
