using System.Diagnostics;
using System.Numerics;
using engine;
using engine.core;
using engine.vesk;
using engine.vesk.History;
using Script.Core;
using Script.Core.Audio;
using Script.Events;
using Script.GamePlay.Hint;
using Script.GamePlay.Misc;
using Script.GamePlay.Review;
using Script.Helpers;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>
/// Replays a recorded deal with every hand face up, a move at a time (Left/Right, Home/End, Space plays on, or the
/// buttons), and at each of the user's decisions shows what the strongest computer player would have chosen there,
/// worked out in the background once the review is open; the decisions that differ are marked on the move strip and
/// counted in the summary line.
/// </summary>
public sealed class HandReviewDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(1240, 700);
    /// <summary>Seconds between moves while it plays on.</summary>
    public const float PLAY_STEP = 0.9f;
    private static readonly Color FELT = new(22, 66, 44);
    private static readonly Color SOFT = new(200, 214, 204);
    private const float STRIP_WIDTH = 1180;

    private IReadOnlyList<DealRecord> _deals = [];
    private ReviewBoard _board = null!;
    private Label _dealLine = null!;
    private Label _moveLine = null!;
    private Label _adviceLine = null!;
    private Label _summary = null!;
    private MoveStrip _strip = null!;
    private Label _playCaption = null!;
    private Button _older = null!;
    private Button _newer = null!;
    private float _playClock;
    private readonly List<(Button Button, LocalizeKey Tip)> _steps = new(4);

    /// <summary>Which of the deals is shown.</summary>
    public int DealIndex { get; private set; }

    /// <summary>Moves made in the position shown: 0 is the deal, <see cref="DealReview.MoveCount"/> its end.</summary>
    public int Cursor { get; private set; }

    public bool IsPlaying { get; private set; }

    public DealReview? Review { get; private set; }

    public ReviewAdvisor? Advisor { get; private set; }

    /// <summary>How long the last opening (or turn to another deal) took, before any search.</summary>
    public double OpenedInMs { get; private set; }

    public string MoveLine => _moveLine.Text;
    public string AdviceLine => _adviceLine.Text;
    public string Summary => _summary.Text;
    public ReviewBoard Board => _board;

    public static HandReviewDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(HandReviewDialog), parent).AddComponent<HandReviewDialog>();

    /// <summary>Opens the review of <paramref name="deals"/>[<paramref name="index"/>], making the dialog on first use.</summary>
    public static HandReviewDialog Open(IReadOnlyList<DealRecord> deals, int index)
    {
        var clock = Stopwatch.StartNew();
        var dialog = ServiceLocator.GetService<HandReviewDialog>() ?? Create(DialogsContainer.Instance.Node);
        dialog.Load(deals, index);
        dialog.Show();
        dialog.OpenedInMs = clock.Elapsed.TotalMilliseconds;
        MyLogger.Log($"Hand review: deal {dialog.DealIndex + 1} of {deals.Count} opened in {dialog.OpenedInMs:F1} ms, {dialog.Review?.Decisions.Count ?? 0} decisions to search.");
        return dialog;
    }

    /// <summary>
    /// Makes the dialog if need be and has the window make its card faces ahead, over the coming frames: opened soon
    /// after (from the results or the statistics), it shows them at once instead of drawing 52 new pictures.
    /// </summary>
    public static void PrepareAhead(IReadOnlyList<DealRecord> deals)
    {
        if (deals.Count == 0) return;
        var dialog = ServiceLocator.GetService<HandReviewDialog>() ?? Create(DialogsContainer.Instance.Node);
        dialog.PrepareAsync(deals).Forget();
    }

    // A step a frame after the building: each costs a frame of the screen under it some milliseconds.
    private async Task PrepareAsync(IReadOnlyList<DealRecord> deals)
    {
        await NextFrame();
        if (IsShowing) return;
        // Laid out once unseen, the newest deal as it would open, so its opening runs code already compiled.
        Lay(deals, deals.Count - 1);
        await NextFrame();
        if (!IsShowing) _board.PrepareFaces();
    }

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        // Tab moves the focus here; the arrows, Space and the Page keys step the review.
        Keys.ArrowsAndSpaceTaken = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE, FELT);
        DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.review_title, 28, -32, new Vector2(400, 40), Color.White);
        _dealLine = Line(panel, "Deal", 17, SOFT, new Vector2(30, -22), 420);
        _older = Widgets.Button(panel, "Older", "", new Vector2(1, 1), new Vector2(-330, -34), new Vector2(130, 40), new Color(60, 96, 150), () => TurnDeal(-1), 17);
        _newer = Widgets.Button(panel, "Newer", "", new Vector2(1, 1), new Vector2(-190, -34), new Vector2(130, 40), new Color(60, 96, 150), () => TurnDeal(1), 17);
        LocalizeText.Attach(Widgets.CaptionOf(_older)!, LocalizeKey.review_older);
        LocalizeText.Attach(Widgets.CaptionOf(_newer)!, LocalizeKey.review_newer);

        _board = ReviewBoard.Create(panel, new Vector2(30, -66));
        _moveLine = Line(panel, "Move", 22, Color.White, new Vector2(30, -66 - ReviewBoard.ROW_HEIGHT * 4 - 4), STRIP_WIDTH);
        _moveLine.Bold = true;
        _adviceLine = Line(panel, "Advice", 20, SOFT, new Vector2(30, -66 - ReviewBoard.ROW_HEIGHT * 4 - 36), STRIP_WIDTH);
        var strip = new Node("Strip", panel).Place(new Vector2(0, 1), new Vector2(30, -66 - ReviewBoard.ROW_HEIGHT * 4 - 70), new Vector2(STRIP_WIDTH, 26), new Vector2(0, 1));
        _strip = strip.AddComponent<MoveStrip>(m => m.Picked = JumpTo);

        // Clear of the banner at the foot of the screen.
        const float y = 44;
        void StepButton(string name, string caption, float x, Action onClick, LocalizeKey tip) =>
            _steps.Add((Widgets.Button(panel, name, caption, new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(84, 48), new Color(70, 110, 170), onClick, 22), tip));
        StepButton("First", "|\u2190", -300, () => JumpTo(0), LocalizeKey.review_tip_first);
        StepButton("Back", "\u2190", -200, () => Step(-1), LocalizeKey.review_tip_back);
        var play = Widgets.Button(panel, "Play", "", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(220, 48), Widgets.Green, TogglePlay, 20);
        _playCaption = Widgets.CaptionOf(play)!;
        StepButton("Forward", "\u2192", 200, () => Step(1), LocalizeKey.review_tip_forward);
        StepButton("Last", "\u2192|", 300, () => JumpTo(int.MaxValue), LocalizeKey.review_tip_last);
        _summary = Widgets.Label(panel, "Summary", "", 19, Widgets.Gold, HorizontalAlign.Left);
        _summary.Bold = true;
        _summary.Node.Place(new Vector2(0, 1), new Vector2(30, -66 - ReviewBoard.ROW_HEIGHT * 4 - 94), new Vector2(STRIP_WIDTH, 28), new Vector2(0, 1));
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Advisor?.Stop();
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(HandReviewDialog));
    }

    protected override void OnShow() => Advisor?.Start();

    protected override void OnHide()
    {
        IsPlaying = false;
        Advisor?.Stop();
    }

    private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();

    /// <summary>Lays out one deal of the list at its start and sets the searches going; a record that cannot be dealt shows as such.</summary>
    public void Load(IReadOnlyList<DealRecord> deals, int index)
    {
        var clock = Stopwatch.StartNew();
        Lay(deals, index);
        OpenedInMs = clock.Elapsed.TotalMilliseconds;
        // The searches start once the review is up (see OnShow), so they never hold its opening.
        if (IsShowing && !IsOpening) Advisor?.Start();
    }

    private void Lay(IReadOnlyList<DealRecord> deals, int index)
    {
        ArgumentNullException.ThrowIfNull(deals);
        Advisor?.Stop();
        Advisor = null;
        Review = null;
        _deals = [.. deals];
        DealIndex = Math.Clamp(index, 0, Math.Max(0, deals.Count - 1));
        Cursor = 0;
        IsPlaying = false;
        if (deals.Count > 0)
        {
            try
            {
                Review = DealReview.Open(deals[DealIndex]);
            }
            catch (InvalidDataException e)
            {
                MyLogger.LogWarning("Hand review: deal " + (DealIndex + 1) + " cannot be dealt: " + e.Message);
            }
        }
        if (Review is { } review)
        {
            Advisor = new ReviewAdvisor(review, GameWiring.Current.Table.HintPlayer);
            Advisor.Answered += OnAnswered;
        }
        Refresh();
    }

    private void OnAnswered(int move)
    {
        if (Review is null) return;
        Refresh();
    }

    protected override void Update()
    {
        if (IsPlaying && Review is { } review)
        {
            _playClock += Scheduler.DeltaTime;
            if (_playClock >= PLAY_STEP)
            {
                _playClock = 0;
                if (Cursor < review.MoveCount) Step(1);
                if (Cursor >= review.MoveCount) SetPlaying(false);
            }
        }
        if (Host is not { } host || !TakesKeys) return;
        var input = host.Input;
        if (input.WasKeyPressed(Key.Left)) Step(-1);
        if (input.WasKeyPressed(Key.Right)) Step(1);
        if (input.WasKeyPressed(Key.Home)) JumpTo(0);
        if (input.WasKeyPressed(Key.End)) JumpTo(int.MaxValue);
        if (input.WasKeyPressed(Key.Space)) TogglePlay();
        if (input.WasKeyPressed(Key.PageUp)) TurnDeal(-1);
        if (input.WasKeyPressed(Key.PageDown)) TurnDeal(1);
    }

    /// <summary>One move on or back, within the deal.</summary>
    public void Step(int moves) => JumpTo(Cursor + moves);

    /// <summary>Shows the position after <paramref name="moves"/> moves, kept within the deal.</summary>
    public void JumpTo(int moves)
    {
        if (Review is not { } review) return;
        var next = (int)Math.Clamp((long)moves, 0, review.MoveCount);
        if (next == Cursor) return;
        AudioManager.Click();
        Cursor = next;
        Advisor!.Focus = next;
        Refresh();
    }

    /// <summary>Plays on from here a move every <see cref="PLAY_STEP"/> seconds, or stops; from the end it starts again.</summary>
    public void TogglePlay()
    {
        if (Review is not { } review) return;
        if (!IsPlaying && Cursor >= review.MoveCount) JumpTo(0);
        SetPlaying(!IsPlaying);
    }

    private void SetPlaying(bool playing)
    {
        IsPlaying = playing;
        _playClock = 0;
        RefreshPlayCaption();
    }

    /// <summary>The older (-1) or newer (+1) deal of the list.</summary>
    public void TurnDeal(int step)
    {
        var next = DealIndex + step;
        if (next < 0 || next >= _deals.Count) return;
        AudioManager.Click();
        Load(_deals, next);
    }

    private void RefreshPlayCaption() =>
        _playCaption.Text = Localize.GetLocalizeString(IsPlaying ? LocalizeKey.review_pause : LocalizeKey.review_play);

    private void RefreshTips()
    {
        foreach (var (button, tip) in _steps) button.Tooltip = Localize.GetLocalizeString(tip);
    }

    private void Refresh()
    {
        if (_board is null) return;
        RefreshPlayCaption();
        RefreshTips();
        _older.Interactable = DealIndex > 0;
        _newer.Interactable = DealIndex < _deals.Count - 1;
        if (Review is not { } review)
        {
            _dealLine.Text = "";
            _moveLine.Text = Localize.GetLocalizeString(_deals.Count == 0 ? LocalizeKey.statistics_empty : LocalizeKey.review_unreadable);
            _adviceLine.Text = "";
            _summary.Text = "";
            for (var s = 0; s < Config.PLAYER_COUNT; s++) _board.SetSeat(s, ReviewText.SeatName(s), "");
            _board.Show(new State(0), Config.NULL_PLAYER_INDEX, default, default);
            _strip.Show(null, null, 0);
            return;
        }

        var record = review.Record;
        _dealLine.Text = Localize.Format(LocalizeKey.review_deal, DealIndex + 1, _deals.Count,
            Localize.DifficultyName(record.difficulty), Money.Format(record.bet, false));
        var position = review.PositionBefore(Cursor);
        var atEnd = Cursor >= review.MoveCount;
        var toMove = atEnd ? Config.NULL_PLAYER_INDEX : review.SeatOf(Cursor);
        for (var s = 0; s < Config.PLAYER_COUNT; s++)
        {
            var seat = position.GetPlayerState(s);
            var note = seat.IsFinished ? PlaceTexts.Of(seat.Ranking)
                : s == toMove ? Localize.GetLocalizeString(LocalizeKey.review_to_move) : "";
            _board.SetSeat(s, ReviewText.SeatName(s, record.names), note);
        }

        CardCollection made = default, advised = default;
        if (atEnd)
        {
            _moveLine.Text = review.Problem is null ? Localize.GetLocalizeString(LocalizeKey.review_end)
                : Localize.GetLocalizeString(LocalizeKey.review_stopped);
            _adviceLine.Text = "";
        }
        else
        {
            var act = review.MoveAt(Cursor);
            made = ReviewText.CardsOf(position, act);
            _moveLine.Text = Localize.Format(LocalizeKey.review_move, Cursor + 1, review.MoveCount, ReviewText.SeatName(toMove, record.names), ReviewText.Move(position, act)) +
                "  ·  " + Localize.Format(LocalizeKey.review_stock, position.DeckCollection.Count);
            (_adviceLine.Text, _adviceLine.Color, advised) = Advice(review, position);
        }
        _board.Show(position, toMove, made, advised);
        _summary.Text = SummaryText(review);
        _strip.Show(review, Advisor, Cursor);
    }

    private (string Text, Color Color, CardCollection Cards) Advice(DealReview review, State position)
    {
        if (review.SeatOf(Cursor) != review.Seat) return ("", SOFT, default);
        if (review.DecisionAt(Cursor) < 0) return (Localize.GetLocalizeString(LocalizeKey.review_forced), SOFT, default);
        if (Advisor!.AdviceAt(Cursor) is not { } advice) return (Localize.GetLocalizeString(LocalizeKey.review_thinking), SOFT, default);
        if (Advisor.AsGood(Cursor))
            return (Localize.Format(LocalizeKey.review_as_good, ReviewText.Move(position, advice)), MoveStrip.SAME, ReviewText.CardsOf(position, advice));
        if (!Advisor.Differs(Cursor)) return (Localize.GetLocalizeString(LocalizeKey.review_same), MoveStrip.SAME, default);
        // With the hint's reason where the position tells one: "discard Q♥ (keeps 10♣ 10♥ for a set)".
        var move = ReviewText.Move(position, advice);
        if (HintText.Reason(position, review.Seat, advice) is { } reason) move += " (" + reason + ")";
        return (Localize.Format(LocalizeKey.review_differs, move), MoveStrip.DIFFERS, ReviewText.CardsOf(position, advice));
    }

    private string SummaryText(DealReview review)
    {
        var decisions = review.Decisions.Count;
        if (decisions == 0) return Localize.GetLocalizeString(LocalizeKey.review_no_decision);
        return Advisor!.IsDone
            ? Localize.Format(LocalizeKey.review_summary, Advisor.DifferingCount, decisions)
            : Localize.Format(LocalizeKey.review_summary_pending, Advisor.AnsweredCount, decisions);
    }

    private static Label Line(Node panel, string name, float size, Color color, Vector2 topLeft, float width)
    {
        var label = Widgets.Label(panel, name, "", size, color, HorizontalAlign.Left);
        label.Node.Place(new Vector2(0, 1), topLeft, new Vector2(width, 30), new Vector2(0, 1));
        label.WordWrap = false;
        return label;
    }
}
