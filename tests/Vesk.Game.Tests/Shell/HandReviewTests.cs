/*
 * Drives HandReviewDialog through recorded deals and checks its cursor, advice, summary, seat
 * names and handling of broken records. The constructor puts a HeldPlayer behind the table's
 * HintPlayer, so a search ends when the test calls its callback, and the dialog can be examined
 * between one answer and the next. One test swaps in a real RolloutAI and waits for its worker
 * threads instead. The recorded deals are played once and shared by the tests, so a test that
 * needs an altered record changes a parsed copy.
 */
using engine.vesk;
using engine.vesk.History;
using Script.Data;
using Script.Dialogs;
using Script.GamePlay.Hint;
using Script.Languages;
using Script.Wiring;
using Vesk.Engine.Testing;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

public sealed class HandReviewTests : ShellFixture
{
    /// <summary>Holds each search until the test answers it: with the first move the position offers.</summary>
    private sealed class HeldPlayer : IGenericAI<State, Act>
    {
        public readonly List<(State Asked, Action<Act> Finish)> Pending = new();
        public bool Computing => Pending.Count > 0;
        public Act? Action => null;
        /// <summary>
        /// Starts nothing: the state and its callback are queued, and Computing stays true until
        /// the entry is taken out.
        /// </summary>
        public void Compute(State state, Action<Act>? finish) => Pending.Add((state, finish!));

        public void AnswerAll()
        {
            // Finishing one search can queue the next within the same call, so the loop rechecks
            // the count instead of walking a fixed list. The entry is removed before its callback
            // runs, which leaves just the unanswered searches in Pending.
            while (Pending.Count > 0)
            {
                var (asked, finish) = Pending[0];
                Pending.RemoveAt(0);
                finish(asked.GetActions()[0]);
            }
        }
    }

    /// <summary>
    /// Lazy and static, so the deals are played on first use and the same record objects serve each
    /// test. Changing one in place would leak into the others.
    /// </summary>
    private static readonly Lazy<List<DealRecord>> Played = new(() => RecordedDeals.Play(4));

    private readonly HeldPlayer _player = new();

    public HandReviewTests()
    {
        // The factory returns the same instance on each call, so the searches the dialog starts
        // land in the list the test reads. English is set because the assertions compare literal
        // English text.
        GameWiring.Current.Table.HintPlayer = () => _player;
        Assert.True(Localize.SetLanguage(Language.En));
    }

    public override void Dispose()
    {
        // GameWiring.Current is reached statically, so the held player is replaced before the
        // fixture goes down; a later user would otherwise wait for answers that never come.
        GameWiring.Current.Table.HintPlayer = HintSearch.Strongest;
        base.Dispose();
    }

    // A deal where answering with the first offered move differs from the user at one decision and agrees at another.
    private static (int Index, DealReview Review) DealWithBothKinds()
    {
        for (var i = 0; i < Played.Value.Count; i++)
        {
            var review = DealReview.Open(Played.Value[i]);
            // Moves are compared by Hash, since the offered action and the recorded one are
            // separate results. With 10 decisions, a count of 1 to 9 is accepted, while 0 or 10
            // would leave one of the two advice texts untested.
            var differs = review.Decisions.Count(m => FirstOffered(review, m).Hash() != review.MoveAt(m).Hash());
            if (differs > 0 && differs < review.Decisions.Count) return (i, review);
        }
        throw new InvalidOperationException("no recorded deal has both kinds of decision");
    }

    /// <summary>
    /// Serializes the exported data so that two State objects can be compared by content rather
    /// than by reference.
    /// </summary>
    private static string Json(State state) => System.Text.Json.JsonSerializer.Serialize(state.ExportData());

    private static Act FirstOffered(DealReview review, int move) => review.PositionBefore(move).GetActions()[0];

    [Fact]
    public void The_review_steps_through_the_deal_and_marks_and_counts_the_decisions_where_the_strongest_player_differs()
    {
        var (index, expected) = DealWithBothKinds();
        var dialog = HandReviewDialog.Create(Scene.Root);
        dialog.Load(Played.Value, index);
        dialog.Show();
        // The searches wait until the review is up: its opening frames draw it and nothing else.
        Assert.Empty(_player.Pending);
        Frames(8);
        var review = dialog.Review!;
        // Works out the expected marks independently of the advisor: HeldPlayer answers with the
        // first offered move, so these are the decisions where that answer is not the move played.
        var differing = review.Decisions.Where(m => FirstOffered(review, m).Hash() != review.MoveAt(m).Hash()).ToList();
        var same = review.Decisions.First(m => !differing.Contains(m));

        Assert.Equal(expected.Decisions, review.Decisions);
        Assert.Equal($"Decisions checked: 0 of {review.Decisions.Count}…", dialog.Summary);
        // After the search under way, the decision looked at goes first, asked on a copy of its position.
        dialog.JumpTo(differing[^1]);
        Assert.Equal("Strongest player: thinking…", dialog.AdviceLine);
        // Single also proves that the jump started no second search beside the one under way. The
        // list is cleared before finish is called, because finish queues the next search at once
        // and the following Single must find that one alone.
        var (first, finish) = _player.Pending.Single();
        _player.Pending.Clear();
        finish(first.GetActions()[0]);
        var position = review.PositionBefore(differing[^1]);
        var asked = _player.Pending.Single().Asked;
        Assert.NotSame(position, asked);
        Assert.Equal(Json(position), Json(asked));

        _player.AnswerAll();
        Frames(2);

        Assert.True(dialog.Advisor!.IsDone);
        Assert.Equal($"The strongest player found a better move at {differing.Count} of your {review.Decisions.Count} decisions", dialog.Summary);
        Assert.Contains("a better choice", dialog.AdviceLine);
        var advised = Script.GamePlay.Review.ReviewText.CardsOf(review.PositionBefore(differing[^1]), FirstOffered(review, differing[^1]));
        // Each card of the advised move must have both state flags set on the board while the
        // cursor stands at that decision.
        for (var i = 0; i < advised.Count; i++) Assert.Equal((true, true), dialog.Board.StateOf(advised.At(i)));
        dialog.JumpTo(same);
        Assert.Equal("Strongest player: the same move", dialog.AdviceLine);
        // The cursor counts from 0 and the text from 1, so cursor 4 reads "Move 5".
        Assert.StartsWith($"Move {same + 1} of {review.MoveCount} — You: ", dialog.MoveLine);

        // Out-of-range jumps are clamped, not refused. The upper end is MoveCount itself, one past
        // the last move's index, where the deal is over.
        dialog.JumpTo(-5);
        Assert.Equal(0, dialog.Cursor);
        dialog.JumpTo(int.MaxValue);
        Assert.Equal(review.MoveCount, dialog.Cursor);
        Assert.Equal("End of the deal", dialog.MoveLine);
    }

    [Fact]
    public void A_move_the_search_cannot_tell_from_its_choice_is_as_good_not_marked_and_not_counted()
    {
        // The flat search with few play-outs: many moves lie within its error of its choice.
        GameWiring.Current.Table.HintPlayer = () => new RolloutAI(300, int.MaxValue, 2);
        var asGood = 0;
        for (var index = 0; index < Played.Value.Count; index++)
        {
            var dialog = HandReviewDialog.Create(Scene.Root);
            dialog.Load(Played.Value, index);
            dialog.Show();
            var advisor = dialog.Advisor!;
            // The advice is searched on worker threads in real time.
            Host.RunUntil(() => advisor.IsDone, 5000, settle: TimeSpan.FromMilliseconds(1));

            var review = dialog.Review!;
            var red = 0;
            foreach (var move in review.Decisions)
            {
                // A different hash must give exactly one of AsGood and Differs, and an equal hash
                // neither. The two asserts together check this for each decision.
                var other = advisor.AdviceAt(move)!.Hash() != review.MoveAt(move).Hash();
                Assert.False(advisor.AsGood(move) && advisor.Differs(move));
                Assert.Equal(other, advisor.AsGood(move) || advisor.Differs(move));
                if (advisor.Differs(move)) red++;
                if (!advisor.AsGood(move)) continue;
                asGood++;
                dialog.JumpTo(move);
                Assert.StartsWith("Strongest player: as good — it would ", dialog.AdviceLine);
            }
            // Moves that are as good stay out of the count: 5 differing hashes with 2 as good must
            // give 3.
            Assert.Equal(red, advisor.DifferingCount);
            dialog.Hide();
            Frames(2);
        }
        // Without this check the test would pass even if no decision ever reached the as-good
        // branch above.
        Assert.True(asGood > 0, "no decision was as good as the search's choice");
    }

    [Fact]
    public void The_keys_step_jump_and_play_on_and_closing_drops_the_search_on_its_way()
    {
        var dialog = HandReviewDialog.Create(Scene.Root);
        dialog.Load(Played.Value, 0);
        dialog.Show();
        Frames(12);
        var keys = (HeadlessBackend)Host.Backend;
        void Press(Key key)
        {
            keys.PressKey(key);
            // The key takes effect when frames run, so the cursor is read after them.
            Frames(2);
        }

        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        Assert.Equal(1, dialog.Cursor);
        Press(Key.End);
        Assert.Equal(dialog.Review!.MoveCount, dialog.Cursor);
        Press(Key.Home);
        Assert.Equal(0, dialog.Cursor);
        Press(Key.Space);
        Assert.True(dialog.IsPlaying);
        // Runs long enough for about three automatic steps from cursor 0. The cast drops any
        // fraction and the 2 adds a margin, so the range accepts one step either side of 3.
        Frames((int)(HandReviewDialog.PLAY_STEP * 30 * 3) + 2);
        Assert.InRange(dialog.Cursor, 2, 4);
        Press(Key.Space);
        Assert.False(dialog.IsPlaying);
        var panel = dialog.Node.Find("Panel")!;
        // Playback may have stopped at 2, 3 or 4, so the button clicks are checked relative to
        // this position: two forward and one back give at + 1.
        var at = dialog.Cursor;
        panel.Find("Forward")!.GetComponent<Button>()!.Click();
        panel.Find("Forward")!.GetComponent<Button>()!.Click();
        panel.Find("Back")!.GetComponent<Button>()!.Click();
        Assert.Equal(at + 1, dialog.Cursor);
        panel.Find("Last")!.GetComponent<Button>()!.Click();
        Assert.Equal(dialog.Review.MoveCount, dialog.Cursor);
        panel.Find("First")!.GetComponent<Button>()!.Click();
        Assert.Equal(0, dialog.Cursor);

        // Taken before closing; answers that arrive after Hide must leave this count as it was.
        var answered = dialog.Advisor!.AnsweredCount;
        dialog.Hide();
        Frames(12);
        _player.AnswerAll();
        Assert.Equal(answered, dialog.Advisor.AnsweredCount);
    }

    [Fact]
    public void The_seats_are_named_as_the_record_kept_them_in_plain_text_and_cut_to_length()
    {
        // The round trip through Serialize and Parse gives a separate record, so the names set
        // below do not touch the shared deal.
        var named = DealHistoryFile.Parse(DealHistoryFile.Serialize([Played.Value[0]]))![0];
        named.names = ["Me", "Tu\u1ea5n", null, "<color=red>" + new string('x', 30)];
        var review = HandReviewDialog.Create(Scene.Root);
        review.Load([named], 0);
        // Seat 0 reads "You" whatever name was kept, and a null name falls back to the seat
        // number. Angle brackets become look-alike characters, so the name cannot act as markup.
        // The last name is cut to 20 characters plus an ellipsis: 11 for the tag and 9 of the 30
        // x's.
        Assert.Equal(["You", "Tu\u1ea5n", "Opponent 2", "\u2039color=red\u203a" + new string('x', 9) + "\u2026"], Enumerable.Range(0, 4).Select(review.Board.NameOf));
    }

    [Fact]
    public void A_record_that_cannot_be_dealt_or_stops_following_says_so_and_the_statistics_open_the_newest_deal()
    {
        var bad = DealHistoryFile.Parse(DealHistoryFile.Serialize([Played.Value[0]]))![0];
        bad.hands = [1, 2];
        var dialog = HandReviewDialog.Create(Scene.Root);
        dialog.Load([bad], 0);
        // Stepping with no review loaded must be harmless; the message stays in place.
        dialog.Step(1);
        Assert.Null(dialog.Review);
        Assert.Equal("This deal's record cannot be replayed", dialog.MoveLine);
        var cut = DealHistoryFile.Parse(DealHistoryFile.Serialize([Played.Value[0]]))![0];
        // Hands move 3 to the next seat, wrapping from 3 to 0. Moves 0 to 2 still replay, so the
        // furthest jump ends at cursor 3 instead of MoveCount.
        cut.moves[3].seat = (cut.moves[3].seat + 1) % 4;
        dialog.Load([cut], 0);
        dialog.JumpTo(int.MaxValue);
        Assert.Equal((3, "The record stops here: its next move does not follow the rules"), (dialog.Cursor, dialog.MoveLine));

        var statistics = StatisticsDialog.Create(Scene.Root);
        statistics.Refresh();
        // Relies on the shared history being empty here; the button becomes usable once deals are
        // added and Refresh runs again.
        Assert.False(statistics.ReviewButton.Interactable);
        foreach (var deal in Played.Value) DealHistory.Shared.Add(deal);
        statistics.Refresh();
        Assert.True(statistics.ReviewButton.Interactable);
        statistics.ReviewButton.Click();
        // Deals are added oldest first, so the newest is the last one. The button reuses the
        // dialog already in the scene, which is why the variable from above shows the result.
        Assert.Same(Played.Value[^1], dialog.Review!.Record);
        Assert.Equal(Played.Value.Count - 1, dialog.DealIndex);
        dialog.TurnDeal(-1);
        Assert.Same(Played.Value[^2], dialog.Review!.Record);
    }
}
