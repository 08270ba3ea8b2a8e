/*
 * Shows the tail of a match's move log in a dialog that stays current while it is open. Show(log)
 * stores the log, subscribes to its Added event and writes the texts; each Added then runs
 * Refresh, which rebuilds the lines from the log itself. OnHide and OnDestroy drop the
 * subscription, so the log does not go on calling a closed dialog. Get reuses the instance that
 * OnAwake registered with ServiceLocator.
 */
using System.Numerics;
using Script.Core;
using Script.GamePlay.Misc;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Components;

/// <summary>The match's move log over the table (L, or the table menu): the latest moves, oldest first.</summary>
public sealed class MoveLogDialog : Dialog
{
    public const int SHOWN_LINES = 14;

    private Label _title = null!;
    private Label _lines = null!;
    private Button _close = null!;
    private MoveLog? _log;

    public string Text => _lines.Text;
    public Button CloseButton => _close;

    public static MoveLogDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(MoveLogDialog), parent, dimBackground: false, sortingOrder: 400);
        return node.AddComponent<MoveLogDialog>();
    }

    /// <summary>The registered log dialog, made on first use.</summary>
    public static MoveLogDialog Get() => ServiceLocator.GetService<MoveLogDialog>() ?? Create(DialogsContainer.Instance.Node);

    protected override void OnAwake()
    {
        var panel = DialogLayout.Panel(Node, new Vector2(620, 520), new Color(14, 18, 26, 255));
        _title = Widgets.Label(panel, "Title", "", 26, Color.White);
        _title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(560, 40));
        _title.Bold = true;
        _lines = Widgets.Label(panel, "Lines", "", 19, new Color(225, 230, 240), HorizontalAlign.Left);
        _lines.Node.Stretch(28, 84, 28, 80);
        _lines.VerticalAlign = VerticalAlign.Top;
        _close = Widgets.Button(panel, "Close", "", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(200, 54), Widgets.Grey, Hide, 22);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_log is not null) _log.Added -= OnAdded;
        ServiceLocator.UnregisterIfHeld(this, typeof(MoveLogDialog));
    }

    /// <summary>Shows the log; it follows new moves while open.</summary>
    public void Show(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Detaching from the previous log first keeps a second Show with the same log from
        // subscribing twice, which would run Refresh twice for each move.
        if (_log is not null) _log.Added -= OnAdded;
        _log = log;
        _log.Added += OnAdded;
        Refresh();
        Show();
    }

    protected override void OnHide()
    {
        if (_log is not null) _log.Added -= OnAdded;
        _log = null;
    }

    private void OnAdded(string _) => Refresh();

    private void Refresh()
    {
        // Title and button caption are looked up on each refresh, not in OnAwake, so a reused
        // dialog picks up a language changed since it was built.
        _title.Text = Localize.GetLocalizeString(LocalizeKey.move_log_title);
        Widgets.CaptionOf(_close)!.Text = Localize.GetLocalizeString(LocalizeKey.move_log_close);
        // Without a log this is an empty list and the placeholder text is chosen; a non-zero count
        // therefore proves that _log is set when Last is called.
        var entries = _log?.Entries ?? [];
        _lines.Text = entries.Count == 0
            ? Localize.GetLocalizeString(LocalizeKey.move_log_empty)
            : string.Join("\n", _log!.Last(SHOWN_LINES));
    }
}
