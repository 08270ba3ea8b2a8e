using System.Numerics;
using Kx.Desktop;
using Script.Core;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.KxServices.HouseAds;

/// <summary>
/// A full-screen house ad: the interstitial fills the window, the rewarded video is a panel with a progress ring. Both
/// count down; the close button comes after a moment (closing a rewarded one early forfeits the reward), Esc closes
/// when the button is there and Enter follows the panel's link.
/// </summary>
public sealed class HouseAdDialog : Dialog
{
    /// <summary>Over the scene switch's black screen: interstitials show between scenes.</summary>
    public const int SORTING_ORDER = 1100;
    /// <summary>
    /// Measured as countdown time gone, not time on screen: a 10-second ad can be closed once 9
    /// seconds or less remain.
    /// </summary>
    public const double CLOSE_AFTER_SECONDS = 1;

    private static readonly Vector2 REWARDED_SIZE = new(760, 470);

    /// <summary>
    /// Null when no ad is open; Closed clears it, and the methods that use it then do nothing.
    /// </summary>
    private HouseAdSession? _session;
    private Node _frame = null!;
    private Image _frameImage = null!;
    private Node _art = null!;
    private Label _tag = null!;
    private Label _title = null!;
    private Label _text = null!;
    private Label _countdown = null!;
    private ShapeGraphic _ring = null!;
    private Button _close = null!;
    private Button _open = null!;
    /// <summary>
    /// The whole second now in the countdown label, kept so that the text is rebuilt only when it
    /// changes; -1 forces a rebuild.
    /// </summary>
    private int _shownSeconds = -1;

    public HouseAdSession? Session => _session;

    /// <summary>The close button shows and Esc closes.</summary>
    public bool CloseAllowed => _session is { IsFinished: false } s && (s.Countdown - s.Remaining).TotalSeconds >= CLOSE_AFTER_SECONDS;

    public string CountdownText => _countdown.Text;

    public static HouseAdDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(HouseAdDialog), parent, sortingOrder: SORTING_ORDER);
        return node.AddComponent<HouseAdDialog>();
    }

    /// <summary>
    /// Title, text and countdown get no place here, because theirs depends on the kind of ad:
    /// Layout must run before the dialog is shown.
    /// </summary>
    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        _frame = new Node("Frame", Node).Stretch();
        _frameImage = _frame.AddComponent<Image>(i => i.Color = HouseAdArt.Felt);
        _art = new Node("Art", _frame).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(420, 240));
        _tag = Widgets.Label(_frame, "Tag", "", 20, Widgets.Gold, HorizontalAlign.Left);
        _tag.Node.Place(new Vector2(0, 1), new Vector2(24, -22), new Vector2(300, 30), new Vector2(0, 0.5f));
        _title = Widgets.Label(_frame, "Title", "", 44, Color.White);
        _title.Bold = true;
        _text = Widgets.Label(_frame, "Text", "", 24, new Color(225, 235, 228));
        _countdown = Widgets.Label(_frame, "Countdown", "", 22, Color.White);
        var ring = new Node("Ring", _frame).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(84, 84));
        _ring = ring.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = Widgets.Gold;
            g.Draw = DrawRing;
        });
        _open = Widgets.Button(_frame, "OpenButton", "", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(260, 56), Widgets.Green, Follow, 24);
        _close = Widgets.Button(_frame, "CloseButton", "\u00d7", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(52, 52), new Color(0, 0, 0, 150), CloseIfAllowed, 26);
    }

    public string TagText => _tag.Text;

    /// <summary>What the open ad advertises: its session's panel, or what is on offer instead.</summary>
    public HouseAdPanel? ShownPanel { get; private set; }

    /// <summary>Shows the session's panel in the current language.</summary>
    public void Open(HouseAdSession session)
    {
        _session = session;
        _shownSeconds = -1;
        var rewarded = session.Kind == HouseAdKind.Rewarded;
        Layout(rewarded);
        // The game's own ad: no network's name on it.
        _tag.Text = Localize.GetLocalizeString(LocalizeKey.house_ad_tag);
        var panel = HouseAdOffers.Shown(session.Panel);
        ShownPanel = panel;
        _title.Text = Localize.GetLocalizeString(HouseAdArt.Title(panel));
        _text.Text = Localize.GetLocalizeString(HouseAdArt.Text(panel));
        Widgets.CaptionOf(_open)!.Text = Localize.GetLocalizeString(LocalizeKey.house_ad_open);
        HouseAdArt.Picture(_art, panel);
        Refresh();
        Show();
    }

    /// <summary>The session ended (ran out or closed): the panel goes.</summary>
    public void Closed(HouseAdSession session)
    {
        // A late end of an earlier session must not hide the panel of the one that replaced it.
        if (!ReferenceEquals(_session, session)) return;
        _session = null;
        Hide();
    }

    public void CloseIfAllowed()
    {
        // CloseAllowed is true only with a session present, so the null-forgiving access holds.
        // The panel stays until Closed is called.
        if (CloseAllowed) _session!.Close();
    }

    public void Follow() => _session?.Click();

    // Esc is read here: between scenes the dialog keys are off, and this panel must still answer.
    public override void OnEscape() { }

    protected override void Update()
    {
        if (_session is null || !IsShowing) return;
        Refresh();
        if (!IsTopMost || Host is not { } host) return;
        if (host.Input.WasKeyPressed(Key.Escape)) CloseIfAllowed();
        // Enter on a focused button (Tab) presses that button instead.
        else if (host.Input.WasKeyPressed(Key.Enter) && Keys.Focused is null) Follow();
    }

    private void Refresh()
    {
        if (_session is not { } s) return;
        var rewarded = s.Kind == HouseAdKind.Rewarded;
        var seconds = (int)Math.Ceiling(s.Remaining.TotalSeconds);
        _close.Node.SetActive(CloseAllowed);
        // The ring moves on with the seconds shown: redrawing it every frame cost a window a frame's drawing each.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (rewarded) _ring.Invalidate();
        _countdown.Text = seconds > 0
            ? Localize.Format(rewarded ? LocalizeKey.house_ad_reward_in : LocalizeKey.house_ad_closes_in, seconds)
            : rewarded ? Localize.GetLocalizeString(LocalizeKey.house_ad_reward_earned) : "";
    }

    /// <summary>
    /// Sets every property that differs between the two kinds, in both branches, because the same
    /// nodes are reused: a value set for one kind only would carry over to the next ad.
    /// </summary>
    private void Layout(bool rewarded)
    {
        if (rewarded)
        {
            _frame.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, REWARDED_SIZE);
            _frameImage.CornerRadius = 24;
            _art.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(300, 150));
            _title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -212), new Vector2(700, 56));
            _text.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -272), new Vector2(660, 64));
            var centre = new Vector2(0.5f, 0.5f);
            _ring.Node.Place(Vector2.Zero, new Vector2(90, 80), new Vector2(76, 76), centre);
            _countdown.Node.Place(Vector2.Zero, new Vector2(142, 80), new Vector2(300, 40), new Vector2(0, 0.5f));
            _countdown.HorizontalAlign = HorizontalAlign.Left;
            _open.Node.Place(new Vector2(1, 0), new Vector2(-170, 80), new Vector2(260, 56), centre);
        }
        else
        {
            _frame.Stretch();
            _frameImage.CornerRadius = 0;
            _art.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(520, 300));
            _title.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1100, 70));
            _text.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(900, 70));
            _countdown.Node.Place(new Vector2(1, 1), new Vector2(-130, -40), new Vector2(240, 40), new Vector2(1, 0.5f));
            _countdown.HorizontalAlign = HorizontalAlign.Right;
            _open.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(300, 64));
        }
        _ring.Node.SetActive(rewarded);
    }

    // The share of the countdown gone, clockwise from the top.
    private void DrawRing(ICanvas canvas, RectF box, Color color)
    {
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var radius = box.Width / 2 - 5;
        canvas.StrokeCircle(centre, radius, 6, new Color(255, 255, 255, 60));
        if (_session is not { } s || s.Countdown <= TimeSpan.Zero) return;
        var done = Math.Clamp(1 - s.Remaining.TotalSeconds / s.Countdown.TotalSeconds, 0, 1);
        const int segments = 48;
        var steps = (int)Math.Ceiling(done * segments);
        var previous = centre + new Vector2(0, -radius);
        for (var i = 1; i <= steps; i++)
        {
            var angle = (float)(Math.Min(i / (double)segments, done) * 2 * Math.PI);
            var point = centre + new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
            canvas.Line(previous, point, 6, color);
            previous = point;
        }
    }
}
