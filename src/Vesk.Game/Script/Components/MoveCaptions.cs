using System.Globalization;
using System.Numerics;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script.Core;
using Script.Gamblers;
using Script.GamePlay.Misc;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>
/// Says what just happened, at the seat it happened to: captures, the card that moves between piles, shows, lay-offs,
/// freezes and going out ("Lan captures 7♥"). Every caption also goes into the match's move log, and so do the draws
/// and discards, which get no caption: the piles and the stock already show them; the log adds the points of each
/// capture and a closing line when the deal is over.
/// </summary>
public sealed class MoveCaptions : Component
{
    public const float SHOWN_SECONDS = 2.6f;
    private static readonly Vector2 SIZE = new(290, 34);

    private readonly List<(Node Plate, Label Text, Image Back)> _captions = new(4);
    private readonly Tween?[] _hides = new Tween?[4];
    // The melds named by the show caption still up at each seat: a show of several melds comes one event a meld.
    private readonly string?[] _shownCards = new string?[4];
    // The capture whose points are still to come: they follow it as the capturing seat's points change.
    private (int Seat, CapturePoints Points)? _pendingCapture;

    private sealed class CapturePoints
    {
        public float? Points;
    }

    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;
    public IGamblerTable? Table { get; set; }
    public MoveLog Log { get; } = new();

    /// <summary>The caption showing at a seat, or "" when none.</summary>
    public string CaptionAt(int seat) => seat >= 0 && seat < _captions.Count && _captions[seat].Plate.ActiveSelf ? _captions[seat].Text.Text : "";

    protected override void Awake()
    {
        Dispatcher.Register<NewGameEvent>(OnNewGame);
        Dispatcher.Register<LoadGameEvent>(OnLoadGame);
        Dispatcher.Register<CardDrawnEvent>(OnDrawn);
        Dispatcher.Register<CardPlayedEvent>(OnPlayed);
        Dispatcher.Register<CardCapturedEvent>(OnCaptured);
        Dispatcher.Register<CardMovedEvent>(OnMoved);
        Dispatcher.Register<VeskShownEvent>(OnShown);
        Dispatcher.Register<CardConsignedEvent>(OnConsigned);
        Dispatcher.Register<FinishedEvent>(OnFinished);
        Dispatcher.Register<PointsChangedEvent>(OnPointsChanged);
        Dispatcher.Register<GameOverEvent>(OnGameOver);
    }

    protected override void OnDestroy()
    {
        Dispatcher.Unregister<NewGameEvent>(OnNewGame);
        Dispatcher.Unregister<LoadGameEvent>(OnLoadGame);
        Dispatcher.Unregister<CardDrawnEvent>(OnDrawn);
        Dispatcher.Unregister<CardPlayedEvent>(OnPlayed);
        Dispatcher.Unregister<CardCapturedEvent>(OnCaptured);
        Dispatcher.Unregister<CardMovedEvent>(OnMoved);
        Dispatcher.Unregister<VeskShownEvent>(OnShown);
        Dispatcher.Unregister<CardConsignedEvent>(OnConsigned);
        Dispatcher.Unregister<FinishedEvent>(OnFinished);
        Dispatcher.Unregister<PointsChangedEvent>(OnPointsChanged);
        Dispatcher.Unregister<GameOverEvent>(OnGameOver);
    }

    /// <summary>Makes one caption plate per seat at the seats' caption spots (seat order).</summary>
    public void Build(IReadOnlyList<Vector2> spots)
    {
        for (var i = 0; i < spots.Count; i++)
        {
            var plate = Widgets.Box(Node, "Caption" + i, Vector2.Zero, spots[i], SIZE, Widgets.Center);
            var back = Widgets.Panel(plate, new Color(10, 14, 22, 215), 12);
            back.RaycastTarget = false;
            var text = Widgets.Label(plate, "Text", "", 18, Color.White, bold: true, fit: TextFit.Shrink);
            text.Node.Stretch(8, 2, 8, 2);
            plate.SetActive(false);
            _captions.Add((plate, text, back));
        }
    }

    private string NameOf(int seat) => Table?.Seat(seat)?.avatar.Name ?? seat.ToString(CultureInfo.InvariantCulture);

    private static string Say(LocalizeKey key, params object?[] args) => Localize.Format(key, args);

    // A line worded in the language of the moment it is read.
    private static Func<string> Line(LocalizeKey key, params object?[] args) => () => Localize.Format(key, args);

    /// <summary>Shows the caption at the seat and logs it.</summary>
    public void Announce(int seat, Func<string> said) => Announce(seat, said(), said);

    /// <summary>Shows the caption at the seat and logs <paramref name="logged"/> in its place.</summary>
    public void Announce(int seat, string text, Func<string> logged)
    {
        Log.Add(logged);
        if (seat < 0 || seat >= _captions.Count) return;
        _shownCards[seat] = null;
        var (plate, label, back) = _captions[seat];
        _hides[seat]?.Kill();
        label.Text = text;
        label.Alpha = 1;
        back.Alpha = 215 / 255f;
        plate.SetActive(true);
        plate.SetAsLastSibling();
        var seq = Tweens.Sequence();
        seq.SetTarget(this);
        seq.AppendInterval(SHOWN_SECONDS);
        seq.Append(label.DOFade(0, 0.4f));
        seq.Join(back.DOFade(0, 0.4f));
        seq.AppendCallback(() => plate.SetActive(false));
        seq.Play();
        _hides[seat] = seq;
    }

    // A new or loaded game starts with an empty log and no captions.
    private void OnNewGame(NewGameEvent _) => Clear();

    private void OnLoadGame(LoadGameEvent _) => Clear();

    private void Clear()
    {
        Log.Clear();
        _pendingCapture = null;
        for (var i = 0; i < _captions.Count; i++)
        {
            _hides[i]?.Kill();
            _captions[i].Plate.SetActive(false);
        }
    }

    // An opponent's drawn card is hidden from the user, so only the user's own is named.
    private void OnDrawn(CardDrawnEvent e) =>
        Log.Add(e.PlayerIndex == 0 ? Line(LocalizeKey.move_draws_you, CardNames.Name(e.DrawnCard)) : Line(LocalizeKey.move_draws, NameOf(e.PlayerIndex)));

    private void OnPlayed(CardPlayedEvent e)
    {
        var card = CardNames.Name(e.PlayedCard);
        Log.Add(e.PlayerIndex == 0 ? Line(LocalizeKey.move_discards_you, card) : Line(LocalizeKey.move_discards, NameOf(e.PlayerIndex), card));
    }

    private void OnCaptured(CardCapturedEvent e)
    {
        var card = CardNames.Name(e.CapturedCard);
        var said = e.ToPlayerIndex == 0 ? Line(LocalizeKey.move_captures_you, "", card) : Line(LocalizeKey.move_captures, NameOf(e.ToPlayerIndex), card);
        var points = new CapturePoints();
        _pendingCapture = (e.ToPlayerIndex, points);
        Announce(e.ToPlayerIndex, said(), () => points.Points is { } p ? Say(LocalizeKey.move_capture_points, said(), Signed(p)) : said());
    }

    // The capture's own points come next, as the capturing seat's gain.
    private void OnPointsChanged(PointsChangedEvent e)
    {
        if (_pendingCapture is not { } pending || pending.Seat != e.PlayerIndex || e.ChangedPoint <= 0) return;
        _pendingCapture = null;
        pending.Points.Points = e.ChangedPoint;
        Log.Touch();
    }

    /// <summary>Points with their sign ("+2", "−3", "0").</summary>
    public static string Signed(float points)
    {
        var whole = MathF.Round(points, 1);
        var text = MathF.Abs(whole).ToString("0.#", CultureInfo.InvariantCulture);
        return whole > 0 ? "+" + text : whole < 0 ? "\u2212" + text : text;
    }

    // The deal's closing line: every seat best first, with its place and the points it ends the deal with.
    private void OnGameOver(GameOverEvent e)
    {
        _pendingCapture = null;
        var state = e.State;
        if (state is null) return;
        var seats = Enumerable.Range(0, 4).OrderBy(s => ResultsPanel.Order(state.GetPlayerState(s).Ranking))
            .ThenByDescending(s => state.GetPlayerState(s).Point).ThenBy(s => s).ToArray();
        var names = seats.Select(s => s == 0 ? null : NameOf(s)).ToArray();
        Log.Add(() =>
        {
            var parts = new string[seats.Length];
            for (var i = 0; i < seats.Length; i++)
            {
                var p = state.GetPlayerState(seats[i]);
                var name = names[i] ?? Localize.GetLocalizeString(LocalizeKey.review_you);
                parts[i] = $"{name} {PlaceTexts.Of(p.Ranking)} {Signed(p.Point)}";
            }
            return Say(LocalizeKey.move_deal_over, string.Join(" \u00b7 ", parts));
        });
    }

    private void OnMoved(CardMovedEvent e)
    {
        var card = CardNames.Name(e.MovedCard);
        Announce(e.ToPlayerIndex, e.ToPlayerIndex == 0 ? Line(LocalizeKey.move_moved_you, card) : Line(LocalizeKey.move_moved, card, NameOf(e.ToPlayerIndex)));
    }

    private void OnShown(VeskShownEvent e)
    {
        // An instant win shows its hand in the middle and is announced as going out.
        if (e.State.GetPlayerState(e.PlayerIndex).Ranking == PlayerRanking.Bomb) return;
        var seat = e.PlayerIndex;
        var cards = CardNames.Names(e.ShownCollection);
        var all = seat >= 0 && seat < _captions.Count && _captions[seat].Plate.ActiveSelf && _shownCards[seat] is { } earlier
            ? earlier + " · " + cards
            : cards;
        Func<string> Text(string named) => seat == 0 ? Line(LocalizeKey.move_shows_you, "", named) : Line(LocalizeKey.move_shows, NameOf(seat), named);
        Announce(seat, Text(all)(), Text(cards));
        if (seat >= 0 && seat < _captions.Count) _shownCards[seat] = all;
    }

    private void OnConsigned(CardConsignedEvent e)
    {
        var card = CardNames.Name(e.ConsignedCard);
        Func<string> text;
        if (e.FromPlayerIndex == 0) text = Line(LocalizeKey.move_lays_off_you, "", card, NameOf(e.ToPlayerIndex));
        else if (e.ToPlayerIndex == 0) text = Line(LocalizeKey.move_lays_off_on_you, NameOf(e.FromPlayerIndex), card);
        else text = Line(LocalizeKey.move_lays_off, NameOf(e.FromPlayerIndex), card, NameOf(e.ToPlayerIndex));
        Announce(e.FromPlayerIndex, text);
    }

    private void OnFinished(FinishedEvent e)
    {
        var you = e.PlayerIndex == 0;
        if (e.Ranking == PlayerRanking.Frozen)
            Announce(e.PlayerIndex, you ? Line(LocalizeKey.move_frozen_you) : Line(LocalizeKey.move_frozen, NameOf(e.PlayerIndex)));
        else if (e.Ranking == PlayerRanking.Bomb)
            Announce(e.PlayerIndex, you ? Line(LocalizeKey.move_goes_out_you) : Line(LocalizeKey.move_goes_out, NameOf(e.PlayerIndex)));
    }
}
