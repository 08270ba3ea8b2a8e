/*
 * Builds its node tree once in OnAwake and afterwards only rewrites texts. Refresh turns the deal
 * history into a MatchStatistics and pushes it into the table cells, the labels, the review button
 * and the chart; it runs before each showing, on a language change and after a reset. The result
 * stays in Shown, which DrawChart reads later when the canvas paints, so Shown has to be set
 * before the chart is invalidated. Open reuses the instance that OnAwake registered with
 * ServiceLocator, and OnDestroy gives up both that registration and the event subscription.
 */
using System.Globalization;
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>
/// The user's statistics from the deal history, over all matches and per difficulty, the wallet over the last
/// matches as a line chart, and a reset that asks first.
/// </summary>
public sealed class StatisticsDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(1220, 680);
    private const float ROW_HEIGHT = 40;
    private const float COLUMN_WIDTH = 88;
    private const float LABEL_WIDTH = 250;

    /// <summary>
    /// The order is shared with Values, which Refresh pairs with these captions by index, and
    /// OnAwake picks out index 2, the places, for a smaller font. A new row needs its entry at the
    /// same position in both lists.
    /// </summary>
    private static readonly LocalizeKey[] ROWS =
    [
        LocalizeKey.statistics_played, LocalizeKey.statistics_dialog_wins, LocalizeKey.statistics_places,
        LocalizeKey.statistics_dialog_instant_wins, LocalizeKey.statistics_freezes, LocalizeKey.statistics_captures_made,
        LocalizeKey.statistics_captures_suffered, LocalizeKey.statistics_biggest_win, LocalizeKey.statistics_longest_streak,
    ];

    // [row, column]: column 0 is all matches, then difficulties 1 to 5.
    private readonly Label[,] _cells = new Label[ROWS.Length, MatchStatistics.DIFFICULTIES + 1];
    private readonly Label[] _headers = new Label[MatchStatistics.DIFFICULTIES + 1];
    private Label _hints = null!;
    private Label _allTime = null!;
    private Label _source = null!;
    private Label _chartTitle = null!;
    private ShapeGraphic _chart = null!;

    /// <summary>
    /// Null until the first Refresh; DrawChart then paints the axes alone.
    /// </summary>
    public MatchStatistics? Shown { get; private set; }

    /// <summary>The save records' all-time figures shown beside the history's.</summary>
    public AllTimeTally AllTime { get; private set; }
    public Button ResetButton { get; private set; } = null!;
    public Button ReviewButton { get; private set; } = null!;

    public static StatisticsDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(StatisticsDialog), parent).AddComponent<StatisticsDialog>();

    /// <summary>Opens the statistics, making the dialog on first use.</summary>
    public static void Open() =>
        (ServiceLocator.GetService<StatisticsDialog>() ?? Create(DialogsContainer.Instance.Node)).Show();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.statistics_dialog_title, 40, -44, new Vector2(600, 60));

        // The 6 is DIFFICULTIES + 1 written out, here and in the bands below. The grid is 250 + 6
        // * 88 = 778 wide from x = 30, so it ends at 808, short of the chart, whose left edge is
        // at 1220 - 200 - 170 = 850.
        var grid = new Node("Grid", panel).Place(new Vector2(0, 1), new Vector2(30, -90), new Vector2(LABEL_WIDTH + COLUMN_WIDTH * 6, ROW_HEIGHT * (ROWS.Length + 1)), new Vector2(0, 1));
        for (var c = 0; c <= MatchStatistics.DIFFICULTIES; c++)
        {
            // Grid row 0 holds the headers, so statistics row r sits in grid row r + 1.
            _headers[c] = Cell(grid, "Head" + c, 0, LABEL_WIDTH + c * COLUMN_WIDTH, COLUMN_WIDTH, 18, Widgets.Grey);
            _headers[c].Bold = true;
        }
        for (var r = 0; r < ROWS.Length; r++)
        {
            var band = new Node("Band" + r, grid).Place(new Vector2(0, 1), new Vector2(0, -(r + 1) * ROW_HEIGHT), new Vector2(LABEL_WIDTH + COLUMN_WIDTH * 6, ROW_HEIGHT), new Vector2(0, 1));
            // Shades every other row, starting with the first. The band is made before the row's
            // cells so that it lies behind them.
            if (r % 2 == 0) band.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 16); i.CornerRadius = 8; i.RaycastTarget = false; });
            var caption = Cell(grid, "Caption" + r, r + 1, 8, LABEL_WIDTH - 8, 20, Widgets.Ink, HorizontalAlign.Left);
            LocalizeText.Attach(caption, ROWS[r]);
            // The places row joins several counts in one cell, so it gets size 16 instead of 20 to
            // fit the 88 wide column.
            for (var c = 0; c <= MatchStatistics.DIFFICULTIES; c++)
                _cells[r, c] = Cell(grid, $"Cell{r}-{c}", r + 1, LABEL_WIDTH + c * COLUMN_WIDTH, COLUMN_WIDTH, r == 2 ? 16 : 20, Widgets.Ink);
        }

        _allTime = Widgets.Label(panel, "AllTime", "", 20, Widgets.Ink, HorizontalAlign.Left);
        _allTime.Node.Place(new Vector2(0, 0), new Vector2(40, 104), new Vector2(500, 30), new Vector2(0, 0.5f));
        _hints = Widgets.Label(panel, "Hints", "", 20, Widgets.Ink, HorizontalAlign.Left);
        _hints.Node.Place(new Vector2(0, 0), new Vector2(40, 70), new Vector2(500, 30), new Vector2(0, 0.5f));
        _source = Widgets.Label(panel, "Source", "", 18, Widgets.Grey, HorizontalAlign.Left);
        _source.Node.Place(new Vector2(0, 0), new Vector2(40, 36), new Vector2(600, 30), new Vector2(0, 0.5f));

        _chartTitle = Widgets.Label(panel, "ChartTitle", "", 20, Widgets.Ink);
        _chartTitle.Bold = true;
        _chartTitle.Node.Place(new Vector2(1, 1), new Vector2(-200, -140), new Vector2(360, 30), new Vector2(0.5f, 0.5f));
        var chart = new Node("Chart", panel).Place(new Vector2(1, 1), new Vector2(-200, -340), new Vector2(340, 340), new Vector2(0.5f, 0.5f));
        chart.AddComponent<Image>(i => { i.Color = new Color(24, 60, 40); i.CornerRadius = 12; i.RaycastTarget = false; });
        // Only hands over the callback; the figures are looked up at each paint, not captured
        // here.
        _chart = new Node("Line", chart).Stretch().AddComponent<ShapeGraphic>(g => g.Draw = DrawChart);

        ResetButton = Widgets.Button(panel, "Reset", "", new Vector2(1, 0), new Vector2(-200, 70), new Vector2(200, 56), Widgets.Red, AskToReset, 24);
        LocalizeText.Attach(Widgets.CaptionOf(ResetButton)!, LocalizeKey.statistics_reset);
        ReviewButton = Widgets.Button(panel, "Review", "", new Vector2(1, 0), new Vector2(-440, 70), new Vector2(240, 56), new Color(60, 96, 150), ReviewNewest, 22);
        LocalizeText.Attach(Widgets.CaptionOf(ReviewButton)!, LocalizeKey.review_open_hand);
        // The captions attached to a key need no figures, but the other texts are formatted with
        // numbers by Refresh, so a language change has to run it again.
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    /// <summary>
    /// EventManager is static and holds the handler, so without the unsubscribe it would keep this
    /// dialog reachable and go on refreshing its destroyed labels.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(StatisticsDialog));
    }

    /// <summary>
    /// The dialog is kept between openings, so the history may have grown since the last Refresh.
    /// </summary>
    protected override void OnWillShow() => Refresh();

    // Once it is up, the review it offers gets ready.
    protected override void OnShow()
    {
        HandReviewDialog.PrepareAhead(DealHistory.Shared.Deals);
    }

    private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();

    /// <summary>Reads the history again and fills every figure.</summary>
    public void Refresh()
    {
        var deals = DealHistory.Shared.Deals;
        var stats = MatchStatistics.Of(deals);
        Shown = stats;
        _headers[0].Text = Localize.GetLocalizeString(LocalizeKey.statistics_all);
        for (var d = 1; d <= MatchStatistics.DIFFICULTIES; d++) _headers[d].Text = Localize.DifficultyName(d);
        for (var c = 0; c <= MatchStatistics.DIFFICULTIES; c++)
        {
            // ByDifficulty counts from zero while the columns keep 0 for all matches: column 3 is
            // difficulty 3 and reads ByDifficulty[2].
            var tally = c == 0 ? stats.All : stats.ByDifficulty[c - 1];
            var values = Values(tally);
            // A difficulty without a match shows dashes all the way down, while the column for all
            // matches keeps its zeros even when the history is empty.
            for (var r = 0; r < ROWS.Length; r++) _cells[r, c].Text = tally.Played == 0 && c > 0 ? "–" : values[r];
        }
        // Combines the counters of the save data with the history's own total, which is why Reset
        // has to clear both.
        var allTime = MatchStatistics.AllTime(Database.GamePlaySaveData, stats.All);
        AllTime = allTime;
        _allTime.Text = Localize.Format(LocalizeKey.statistics_all_time, allTime.Played, allTime.Won, allTime.InstantWins);
        _hints.Text = Localize.Format(LocalizeKey.statistics_hints, Database.GamePlaySaveData.HintCount);
        _source.Text = deals.Count == 0 ? Localize.GetLocalizeString(LocalizeKey.statistics_empty)
            : Localize.Format(LocalizeKey.statistics_from_history, deals.Count);
        // Matches the check in ReviewNewest: without a deal there is no newest one to open.
        ReviewButton.Interactable = deals.Count > 0;
        // The count is that of the wallet points drawn, which need not equal the number of deals
        // named in the source line.
        _chartTitle.Text = Localize.Format(LocalizeKey.statistics_wallet_chart, stats.Wallet.Count);
        _chart.Invalidate();
    }

    /// <summary>
    /// Returns one text per entry of ROWS, in the same order; a shorter list would make Refresh
    /// index past its end. Places are joined with slashes, so counts of 3, 2, 1 and 0 read
    /// "3/2/1/0".
    /// </summary>
    private static string[] Values(MatchTally t) =>
    [
        Number(t.Played), Number(t.Won), string.Join("/", t.Places.Select(Number)), Number(t.InstantWins), Number(t.Freezes),
        Number(t.CapturesMade), Number(t.CapturesSuffered), Money.Format(t.BiggestWin, false), Number(t.LongestStreak),
    ];

    /// <summary>
    /// The invariant culture keeps the figures the same whatever culture the system runs under.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows count downwards from the grid's top left corner, hence the negative y: row 3 starts 120
    /// below the top. Wrapping is off so that a long text stays on one line of its 40 high row.
    /// </summary>
    private static Label Cell(Node grid, string name, int row, float x, float width, float size, Color color, HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = Widgets.Label(grid, name, "", size, color, align);
        label.Node.Place(new Vector2(0, 1), new Vector2(x, -row * ROW_HEIGHT), new Vector2(width, ROW_HEIGHT), new Vector2(0, 1));
        label.WordWrap = false;
        return label;
    }

    // The newest deal first; the review turns to older ones.
    private void ReviewNewest()
    {
        var deals = DealHistory.Shared.Deals;
        // Without this check an empty history would ask the review for index -1.
        if (deals.Count == 0) return;
        AudioManager.Click();
        // The newest deal is the last in the list.
        HandReviewDialog.Open(deals, deals.Count - 1);
    }

    private void AskToReset()
    {
        AudioManager.Click();
        var confirm = ServiceLocator.GetService<ConfirmDialog>() ?? ConfirmDialog.Create(DialogsContainer.Instance.Node);
        // Nothing is erased here: Reset is passed as the callback for the confirmed answer, and
        // the other answer has none.
        confirm.ShowYesNo(Localize.GetLocalizeString(LocalizeKey.statistics_reset_question), Reset, null);
    }

    /// <summary>Forgets the deal history and the match counters.</summary>
    public void Reset()
    {
        // The history and the counters are separate stores, and the all-time line draws on both.
        // The counters are saved before Refresh, which then reads the emptied history and fills
        // the dialog with zeros, dashes and the empty notice.
        DealHistory.Shared.Clear();
        var counters = Database.GamePlaySaveData;
        counters.WinCount = 0;
        counters.LoseCount = 0;
        counters.InstantWinCount = 0;
        counters.MatchCount = 0;
        counters.HintCount = 0;
        counters.Save();
        Refresh();
    }

    // The wallet line, scaled to its own range, with the lowest and highest amounts written at the left; a flat line
    // runs across the middle with its one amount.
    private void DrawChart(ICanvas canvas, RectF box, Color tint)
    {
        const float pad = 28;
        // Leaves 28 on each side and 40 more at the left for the amounts. In the 340 by 340 chart
        // the plot starts at x = 68 and is 244 wide and 284 high.
        var plot = new RectF(box.X + pad + 40, box.Y + pad, box.Width - 2 * pad - 40, box.Height - 2 * pad);
        var axis = new Color(255, 255, 255, 90);
        canvas.Line(new Vector2(plot.X, plot.Y + plot.Height), new Vector2(plot.X + plot.Width, plot.Y + plot.Height), 2, axis);
        canvas.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.Y + plot.Height), 2, axis);
        // Comes after the axes, so a chart without data still shows its frame.
        if (Shown is not { Wallet: { Count: > 0 } wallet }) return;
        // Starting from the opposite extremes lets the first amount replace both.
        long low = long.MaxValue, high = long.MinValue;
        for (var i = 0; i < wallet.Count; i++)
        {
            low = Math.Min(low, wallet[i]);
            high = Math.Max(high, wallet[i]);
        }
        var flat = high == low;
        // At least 1, so that the division below cannot be by zero when all amounts are equal.
        var span = Math.Max(1, high - low);
        // The points span the full width: five of them on 244 are 61 apart. A single point has no
        // gap to divide by and stays at the left axis.
        var step = wallet.Count > 1 ? plot.Width / (wallet.Count - 1) : 0;
        // Takes its alpha from the tint, so the line and its dot fade with the graphic.
        var line = new Color(255, 214, 90, tint.A);
        var previous = Vector2.Zero;
        for (var i = 0; i < wallet.Count; i++)
        {
            // With a low of 1000 and a high of 3000, 1500 gives 500 / 2000 = 0.25. The division is
            // done in double and narrowed only afterwards, which keeps precision for large
            // amounts.
            var rise = flat ? 0.5f : (float)((wallet[i] - low) / (double)span);
            // Y grows downwards, so the rise is taken off the bottom edge: 0.25 of 284 puts the
            // point 71 above the axis.
            var point = new Vector2(plot.X + i * step, plot.Y + plot.Height - rise * plot.Height);
            if (i > 0) canvas.Line(previous, point, 3, line);
            previous = point;
        }
        // After the loop this is the newest amount. With a single match the dot is the only mark,
        // as no segment is drawn.
        canvas.FillCircle(previous, 5, line);
        // Low and high are the same here, so one amount is written level with the line instead of
        // two at the ends.
        if (flat)
        {
            canvas.Text(Money.Format(low, false), new Vector2(plot.X - 6, previous.Y - 8), 14, Color.White, TextAlign.Right);
            return;
        }
        canvas.Text(Money.Format(high, false), new Vector2(plot.X - 6, plot.Y - 8), 14, Color.White, TextAlign.Right);
        canvas.Text(Money.Format(low, false), new Vector2(plot.X - 6, plot.Y + plot.Height - 8), 14, Color.White, TextAlign.Right);
    }
}
