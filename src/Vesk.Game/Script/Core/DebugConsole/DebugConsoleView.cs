using System.Numerics;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core.DebugConsole;

/// <summary>The in-window debug console: the recent log and a command line. The grave key (`) shows and hides it.</summary>
public sealed class DebugConsoleView : Component
{
    private const int MAX_LINES = 200;
    private const int SHOWN_LINES = 16;

    private readonly Queue<string> _lines = new();
    private Label _log = null!;
    private InputField _input = null!;
    private Node _panel = null!;
    /// <summary>
    /// Set by Print and cleared by Update, so many lines logged in one frame cost a single layout
    /// pass.
    /// </summary>
    private bool _logChanged;

    public CommandRegistry Commands { get; } = new();
    public bool IsOpen => _panel.ActiveSelf;
    public IEnumerable<string> Lines => _lines;

    /// <summary>The console of this run, made on first use and kept across scenes.</summary>
    public static DebugConsoleView? Instance => GameWiring.Current.Console.View;

    public static DebugConsoleView Open()
    {
        if (Instance is { IsDestroyed: false } existing)
        {
            existing.SetOpen(true);
            return existing;
        }
        var node = new Node("DebugConsole").Stretch();
        node.AddComponent<Canvas>(c => c.SortingOrder = 2000);
        var view = node.AddComponent<DebugConsoleView>();
        AppHost.Current?.Scenes.DontDestroyOnLoad(node);
        GameWiring.Current.Console.View = view;
        // Made open: the command line takes the keys as it does at every opening.
        view.SetOpen(true);
        return view;
    }

    protected override void Awake()
    {
        _panel = new Node("Panel", Node).Stretch(0, 0, 0, 360);
        _panel.AddComponent<Image>(i => i.Color = new Color(10, 12, 16, 220));
        // The log's area clips what it draws, so no line strays out of the panel.
        var logArea = new Node("LogArea", _panel).Stretch(12, 56, 12, 8);
        logArea.AddComponent<Mask>();
        _log = Widgets.Label(logArea, "Log", "", 18, new Color(220, 230, 220), HorizontalAlign.Left);
        _log.Node.Stretch();
        _log.VerticalAlign = VerticalAlign.Bottom;
        // Log text is shown as it is, so markup-like characters in a message are not read as
        // formatting.
        _log.RichTextEnabled = false;
        var line = new Node("CommandLine", _panel).Stretch(8, 8, 8, 312);
        line.AddComponent<Image>(i => i.Color = new Color(40, 44, 52));
        _input = line.AddComponent<InputField>();
        _input.Placeholder = "help";
        _input.OnSubmit.AddListener(Submit);
        GameWiring.Current.Sources.LineLogged += OnLineLogged;
        // The registry lets a later command replace an earlier one with the same word, so the
        // order of these two calls decides which wins.
        CheatCommands.AddTo(Commands, ShowFps);
        GameWiring.Current.Console.AddTo(Commands);
        Print("Debug console: type help for the commands.");
    }

    protected override void OnDestroy()
    {
        var wiring = GameWiring.Current;
        // Without this the event would keep the destroyed view alive and go on calling it.
        wiring.Sources.LineLogged -= OnLineLogged;
        // Clears the reference only if it is still this view, so a newer console is not lost.
        if (wiring.Console.View == this) wiring.Console.View = null;
    }

    protected override void Update()
    {
        if (Host?.Input.WasKeyPressed(Key.Grave) == true) SetOpen(!IsOpen);
        if (!_logChanged) return;
        _logChanged = false;
        ShowNewestLinesThatFit();
    }

    /// <summary>The newest lines, as many as fit the log's area once long ones are wrapped.</summary>
    private void ShowNewestLinesThatFit()
    {
        // Starts with at most 16 lines and drops the oldest until the wrapped text fits. One line
        // is shown even if it is too tall, which also ends the loop; an empty log gives a count of
        // 0 and stops at once.
        var count = Math.Min(SHOWN_LINES, _lines.Count);
        var height = _log.Node.Size.Y;
        while (true)
        {
            _log.Text = string.Join("\n", _lines.Skip(_lines.Count - count));
            if (count <= 1 || _log.GetLayout().Height <= height) return;
            count--;
        }
    }

    /// <summary>The log as shown (for tests): the lines that fit.</summary>
    public Label LogLabel => _log;

    public InputField CommandLine => _input;

    public void SetOpen(bool open)
    {
        _panel.SetActive(open);
        if (open) _input.Focus();
        else if (_input.IsFocused) Host?.Events.SetFocus(null);
    }

    /// <summary>Runs a typed command and prints its answer.</summary>
    public void Submit(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        // Echoed before the command runs, so whatever the command logs appears below it.
        Print("> " + line);
        var answer = Commands.Execute(line);
        if (answer.Length > 0) Print(answer);
        _input.SetTextWithoutNotify("");
    }

    private void Print(string text)
    {
        // Split so that each queue entry is one line and both line limits count real lines.
        foreach (var part in text.Split('\n'))
        {
            _lines.Enqueue(part);
            // One removal is enough, as entries arrive one at a time: the 201st pushes out the
            // oldest.
            if (_lines.Count > MAX_LINES) _lines.Dequeue();
        }
        _logChanged = true;
    }

    private void OnLineLogged(LogLevel level, string text) =>
        Print(level == LogLevel.Info ? text : $"[{level}] {text}");

    private static void ShowFps() => FpsCounter.ShowOnce();
}
