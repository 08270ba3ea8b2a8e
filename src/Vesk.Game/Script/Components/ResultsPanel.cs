using System.Globalization;
using System.Numerics;
using engine.vesk;
using Script.Betting;
using Script.Core;
using Script.Events;
using Script.GamePlay.Misc;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Components;

/// <summary>One line of the results: a seat's name, its place, the points left in its hand and the chips it won or lost.</summary>
public readonly record struct ResultRow(int Seat, string Name, string Place, string Points, long Chips);

/// <summary>What the match did to the wallet: before and after, and whether it stopped at 0 on the way.</summary>
public readonly record struct WalletChange(long Before, long After, bool StoppedAtZero);

/// <summary>
/// The results at game over: the four seats with place, points and the chips of the whole match, best first, and
/// the wallet before and after. They stay, opaque and under nothing, until the player presses Continue.
/// </summary>
public sealed class ResultsPanel : Component
{
    public static readonly Vector2 SIZE = new(324, 286);
    public static readonly Color PLATE = new(12, 16, 24);
    private const float ROW_H = 30;
    private static readonly Color GAIN = new(255, 224, 90);
    private static readonly Color LOSS = new(255, 120, 110);
    private static readonly Color HEAD = new(170, 180, 195);
    private const char NO_BREAK = '\u00a0';

    private readonly List<ResultRow> _rows = new(4);
    private readonly PlayerRanking[] _rankings = new PlayerRanking[4];
    private readonly Label[][] _cells = new Label[4][];
    private Label _title = null!;
    private Label[] _heads = [];
    private Label _status = null!;

    public CocosStyleButton NextButton { get; private set; } = null!;
    public CocosStyleButton ReviewButton { get; private set; } = null!;
    public IReadOnlyList<ResultRow> Rows => _rows;
    public bool IsShown => Node.ActiveSelf;
    public string Status => _status.Text;
    public WalletChange Wallet { get; private set; }

    /// <summary>Pressed Continue: the player has read the results.</summary>
    public Action? NextPressed { get; set; }

    /// <summary>Pressed "Review": the hand review of the deal just finished.</summary>
    public Action? ReviewPressed { get; set; }

    public static ResultsPanel Create(Node parent, Vector2 position)
    {
        var node = Widgets.Box(parent, "Results", Vector2.Zero, position, SIZE, Widgets.Center);
        return node.AddComponent<ResultsPanel>();
    }

    protected override void Awake()
    {
        // Opaque: nothing of the table shows through the figures.
        Widgets.Panel(Node, PLATE, 18);
        var top = new Vector2(0.5f, 1);
        _title = Widgets.LabelOn(Widgets.Box(Node, "Title", top, new Vector2(0, -22), new Vector2(SIZE.X - 40, 32), Widgets.Center),
            "", 24, Color.White, bold: true, fit: TextFit.Shrink);
        _heads = new Label[4];
        for (var c = 0; c < 4; c++) _heads[c] = Cell(Node, "Head" + c, c, -54, HEAD, 17);
        for (var r = 0; r < 4; r++)
        {
            _cells[r] = new Label[4];
            for (var c = 0; c < 4; c++) _cells[r][c] = Cell(Node, $"Row{r}Col{c}", c, -84 - r * ROW_H, Color.White, 20);
        }
        _status = Widgets.LabelOn(Widgets.Box(Node, "Status", new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(SIZE.X - 24, 36), Widgets.Center),
            "", 16, Color.White, fit: TextFit.Shrink);
        _status.WordWrap = true;
        _status.Sprites = ChipIcon.Sprites;
        NextButton = CocosStyleButton.Create(Node, "Continue", "", "", new Color(46, 150, 70), new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(180, 44));
        NextButton.KeyHint = "Enter";
        NextButton.label!.FontSize = 21;
        NextButton.OnClick.AddListener(() => NextPressed?.Invoke());
        // In the title row: the button row below is the final loss's end buttons' too.
        ReviewButton = CocosStyleButton.Create(Node, "Review", "", "", new Color(60, 96, 150), new Vector2(0.5f, 1), new Vector2(112, -22), new Vector2(84, 30));
        ReviewButton.label!.FontSize = 15;
        ReviewButton.OnClick.AddListener(() => ReviewPressed?.Invoke());
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        Node.SetActive(false);
    }

    // Columns: name (left), place, points, chips (right).
    private static readonly (float X, float W, HorizontalAlign Align)[] COLUMNS =
    [
        (-152, 100, HorizontalAlign.Left), (-52, 80, HorizontalAlign.Center), (28, 46, HorizontalAlign.Center), (74, 80, HorizontalAlign.Right),
    ];

    private static Label Cell(Node parent, string name, int column, float y, Color color, float size)
    {
        var (x, w, align) = COLUMNS[column];
        var node = Widgets.Box(parent, name, new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(w, ROW_H - 2), new Vector2(0, 0.5f));
        var label = Widgets.LabelOn(node, "", size, color, bold: column == 0, align: align, fit: TextFit.Shrink);
        label.Sprites = ChipIcon.Sprites;
        return label;
    }

    /// <summary>Fills and shows the panel for a finished game, with Continue as the way on.</summary>
    public void Show(State state, IReadOnlyList<string> names, long bet, WalletChange wallet)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(names);
        _rows.Clear();
        for (var seat = 0; seat < 4; seat++)
        {
            var p = state.GetPlayerState(seat);
            var points = p.Ranking == PlayerRanking.Frozen ? "–" : Checker.CalculatePoints(p.CardCollection).ToString(CultureInfo.InvariantCulture);
            _rows.Add(new ResultRow(seat, seat < names.Count ? names[seat] : "", PlaceTexts.Of(p.Ranking), points,
                BettingHelper.ChipsForPoints(p.Point, bet)));
        }
        // By place, then by chips, then seat order.
        _rows.Sort((a, b) =>
        {
            var pa = Order(state.GetPlayerState(a.Seat).Ranking);
            var pb = Order(state.GetPlayerState(b.Seat).Ranking);
            if (pa != pb) return pa.CompareTo(pb);
            return a.Chips != b.Chips ? b.Chips.CompareTo(a.Chips) : a.Seat.CompareTo(b.Seat);
        });
        for (var seat = 0; seat < 4; seat++) _rankings[seat] = state.GetPlayerState(seat).Ranking;
        Wallet = wallet;
        FillTexts();
        NextButton.SetActive(true);
        ReviewButton.SetActive(ReviewPressed is not null);
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    // The texts in the current language, again whenever it changes while the results are up.
    private void FillTexts()
    {
        _title.Text = Localize.GetLocalizeString(LocalizeKey.results_title);
        _heads[1].Text = Localize.GetLocalizeString(LocalizeKey.results_place);
        _heads[2].Text = Localize.GetLocalizeString(LocalizeKey.results_points);
        _heads[3].Text = Localize.GetLocalizeString(LocalizeKey.results_chips);
        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r] = _rows[r] with { Place = PlaceTexts.Of(_rankings[_rows[r].Seat]) };
            var cells = _cells[r];
            cells[0].Text = row.Name;
            cells[0].Color = row.Seat == 0 ? GAIN : Color.White;
            cells[1].Text = row.Place;
            cells[2].Text = row.Points;
            cells[3].Text = "<sprite index=0>" + Money.Format(row.Chips, true);
            cells[3].Color = row.Chips < 0 ? LOSS : GAIN;
        }
        NextButton.label!.Text = Localize.GetLocalizeString(LocalizeKey.results_continue);
        NextButton.Tooltip = NextButton.label.Text + " (Enter)";
        ReviewButton.label!.Text = Localize.GetLocalizeString(LocalizeKey.review_open);
        ReviewButton.Tooltip = Localize.GetLocalizeString(LocalizeKey.review_title);
        _status.Text = Localize.Format(Wallet.StoppedAtZero ? LocalizeKey.results_wallet_floor : LocalizeKey.results_wallet,
            "<sprite index=0>" + Money.Format(Wallet.Before, false), "<sprite index=0>" + Money.Format(Wallet.After, false))
            + MatchCoinsText();
    }

    // The coins the match earned, so a player sees where coins come from; kept whole on one line ("Coins +1"
    // wrapped as "Coins" and a lone "+1" below it).
    private string MatchCoinsText()
    {
        var coins = Shop.ShopItems.Shipped.coinRewards.ForMatch(_rankings[0] is PlayerRanking.First or PlayerRanking.Bomb);
        return coins > 0 ? "   " + Localize.Format(LocalizeKey.results_coins, Money.Format(coins, false)).Replace(' ', NO_BREAK) : "";
    }

    private void OnLanguageChanged(LanguageChangedEvent e)
    {
        if (IsShown && _rows.Count > 0) FillTexts();
    }

    protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

    /// <summary>Where a result ranks in a list of the seats, best first (the move log's closing line too).</summary>
    internal static int Order(PlayerRanking ranking) => ranking switch
    {
        PlayerRanking.Bomb => 0,
        PlayerRanking.First => 1,
        PlayerRanking.Second => 2,
        PlayerRanking.Third => 3,
        PlayerRanking.Fourth => 4,
        PlayerRanking.NonCompensative => 5,
        PlayerRanking.Bombed => 6,
        PlayerRanking.Compensative => 7,
        PlayerRanking.Frozen => 8,
        _ => 9,
    };

    /// <summary>Shows the filled panel again, without Continue (the end buttons of a final loss take its row).</summary>
    public void ShowAgain()
    {
        NextButton.SetActive(false);
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Hide() => Node.SetActive(false);
}
