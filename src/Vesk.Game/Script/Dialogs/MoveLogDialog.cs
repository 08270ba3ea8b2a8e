using System.Numerics;
using Script.Core;
using Script.Events;
using Script.GamePlay.Misc;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Components;

/// <summary>
/// The match's move log over the table (L, or the table menu), oldest first, opening on the latest moves. The wheel,
/// Up/Down, PageUp/PageDown and Home/End scroll it; while it shows the newest line it follows new moves.
/// </summary>
public sealed class MoveLogDialog : Dialog
{
    public const int SHOWN_LINES = 14;
    public const int WHEEL_LINES = 3;
    private const float ROW_HEIGHT = 26;
    private const float ROWS_TOP = -74;

    private readonly Label[] _rows = new Label[SHOWN_LINES];
    private Label _empty = null!;
    private Node _track = null!;
    private Node _thumb = null!;
    private MoveLog? _log;
    private bool _follow = true;

    /// <summary>The first line shown, counted from the oldest.</summary>
    public int FirstShown { get; private set; }

    /// <summary>The lines shown now, top to bottom.</summary>
    public string Text => _log is null || _log.Count == 0 ? _empty.Text : string.Join("\n", _rows.Where(r => r.Node.ActiveSelf).Select(r => r.Text));
    public Button CloseButton { get; private set; } = null!;

    public static MoveLogDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(MoveLogDialog), parent, dimBackground: false, sortingOrder: 400);
        return node.AddComponent<MoveLogDialog>();
    }

    /// <summary>The registered log dialog, made on first use.</summary>
    public static MoveLogDialog Get() => ServiceLocator.GetService<MoveLogDialog>() ?? Create(DialogsContainer.Instance.Node);

    protected override void OnAwake()
    {
        // Tab moves the focus here; the arrows scroll the log.
        Keys.ArrowsAndSpaceTaken = true;
        var panel = DialogLayout.Panel(Node, new Vector2(640, 560), new Color(14, 18, 26, 255));
        DialogLayout.Title(panel, LocalizeKey.move_log_title, 26, -32, new Vector2(560, 40), Color.White);
        for (var i = 0; i < SHOWN_LINES; i++)
        {
            var row = Widgets.Box(panel, "Line" + i, new Vector2(0, 1), new Vector2(28, ROWS_TOP - i * ROW_HEIGHT), new Vector2(570, ROW_HEIGHT), new Vector2(0, 1));
            // One entry a row: a long one shrinks to its row instead of pushing the others down.
            _rows[i] = Widgets.LabelOn(row, "", 19, new Color(225, 230, 240), HorizontalAlign.Left, fit: TextFit.Shrink);
        }
        _empty = Widgets.Label(panel, "Empty", "", 19, new Color(225, 230, 240));
        LocalizeText.Attach(_empty, LocalizeKey.move_log_empty);
        var height = SHOWN_LINES * ROW_HEIGHT;
        _track = Widgets.Box(panel, "ScrollTrack", new Vector2(1, 1), new Vector2(-20, ROWS_TOP), new Vector2(6, height), new Vector2(0.5f, 1));
        Widgets.Panel(_track, new Color(255, 255, 255, 30), 3).RaycastTarget = false;
        _thumb = Widgets.Box(_track, "Thumb", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(6, height), new Vector2(0.5f, 1));
        Widgets.Panel(_thumb, new Color(255, 255, 255, 140), 3).RaycastTarget = false;
        var keys = Widgets.Label(panel, "Keys", "", 15, new Color(150, 160, 180));
        keys.Node.Place(new Vector2(0.5f, 1), new Vector2(0, ROWS_TOP - height - 6), new Vector2(580, 24), new Vector2(0.5f, 1));
        LocalizeText.Attach(keys, LocalizeKey.move_log_keys);
        CloseButton = Widgets.Button(panel, "Close", "", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(200, 54), Widgets.Grey, Hide, 22);
        LocalizeText.Attach(Widgets.CaptionOf(CloseButton)!, LocalizeKey.move_log_close);
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_log is not null) _log.Changed -= Refresh;
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(MoveLogDialog));
    }

    /// <summary>Shows the log at its latest moves; it follows new moves while open.</summary>
    public void Show(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_log is not null) _log.Changed -= Refresh;
        _log = log;
        _log.Changed += Refresh;
        _follow = true;
        Refresh();
        Show();
    }

    protected override void OnHide()
    {
        if (_log is not null) _log.Changed -= Refresh;
        _log = null;
    }

    private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();

    private int LastFirst => Math.Max(0, (_log?.Count ?? 0) - SHOWN_LINES);

    protected override void Update()
    {
        if (Host is not { } host || !TakesKeys || _log is null) return;
        var input = host.Input;
        var by = 0;
        if (input.Wheel != 0) by -= (int)MathF.Round(input.Wheel * WHEEL_LINES);
        if (input.WasKeyPressed(Key.Up)) by -= 1;
        if (input.WasKeyPressed(Key.Down)) by += 1;
        if (input.WasKeyPressed(Key.PageUp)) by -= SHOWN_LINES - 1;
        if (input.WasKeyPressed(Key.PageDown)) by += SHOWN_LINES - 1;
        if (input.WasKeyPressed(Key.Home)) by = -_log.Count;
        if (input.WasKeyPressed(Key.End)) by = _log.Count;
        if (by != 0) ScrollBy(by);
    }

    /// <summary>Scrolls by whole lines (negative: towards the oldest), staying within the log.</summary>
    public void ScrollBy(int lines)
    {
        FirstShown = Math.Clamp(FirstShown + lines, 0, LastFirst);
        _follow = FirstShown == LastFirst;
        Refresh();
    }

    private void Refresh()
    {
        var count = _log?.Count ?? 0;
        if (_follow || FirstShown > LastFirst) FirstShown = LastFirst;
        _empty.Node.SetActive(count == 0);
        for (var i = 0; i < SHOWN_LINES; i++)
        {
            var index = FirstShown + i;
            _rows[i].Node.SetActive(index < count);
            if (index < count) _rows[i].Text = _log![index];
        }
        // The bar shows only when there is more than a page, its thumb the share and place of what shows.
        _track.SetActive(count > SHOWN_LINES);
        if (count > SHOWN_LINES)
        {
            var height = SHOWN_LINES * ROW_HEIGHT;
            var thumb = MathF.Max(24, height * SHOWN_LINES / count);
            _thumb.Height = thumb;
            _thumb.AnchoredPosition = new Vector2(0, -(height - thumb) * FirstShown / LastFirst);
        }
    }
}
