/*
 * Checks the hint feature at two levels. The table tests install HeldPlayer as the hint player,
 * ask for a hint through the scene, and then call the stored callback themselves, so they decide
 * whether the answer comes before or after the user's move. What they inspect is the seat's
 * selection, the shown text, the saved hint count and the game state. The last test needs no
 * table: it builds a State from card names and asks HintText.ReasonOf directly why a discard was
 * chosen.
 */
using engine.core;
using engine.vesk;
using Script.Data;
using Script.GamePlay.Hint;
using Script.GamePlay.States;
using Script.Wiring;
using Vesk.Frames;

namespace Vesk.Game.Tests.Table;

public sealed class HintTests : GameFixture
{
    /// <summary>Answers with the move given, when the test says.</summary>
    private sealed class HeldPlayer : IGenericAI<State, Act>
    {
        /// <summary>
        /// Null until a request arrives. It is not cleared after the call, so Computing stays true
        /// once a hint has been asked.
        /// </summary>
        public Action<Act>? Finish;
        /// <summary>
        /// Doubles as evidence that a request got through: it is still null if the hint was refused
        /// beforehand.
        /// </summary>
        public State? Asked;
        public bool Computing => Finish is not null;
        public Act? Action => null;
        public void Compute(State state, Action<Act>? finish) { Asked = state; Finish = finish; }
    }

    /// <summary>
    /// xUnit builds a new test class object for each case, so the recorded state and callback start
    /// empty.
    /// </summary>
    private readonly HeldPlayer _player = new();

    /// <summary>
    /// The factory hands out this one instance, which is how a test can reach the callback of the
    /// request the table made.
    /// </summary>
    public HintTests() => GameWiring.Current.Table.HintPlayer = () => _player;

    public override void Dispose()
    {
        // The wiring is reached through a static, so the held player must not stay in it after the
        // test.
        GameWiring.Current.Table.HintPlayer = HintSearch.Strongest;
        base.Dispose();
    }

    private static TableHost UsersFirstTurn(FrameScheduler scheduler)
    {
        var table = TableHost.Dealt(scheduler);
        table.Controller.Pause = true;
        // Nothing is pressed while waiting, so this relies on the user's seat coming to a discard
        // without having to draw first.
        table.RunUntil(() => table.Scene.PlayerGambler.playButton.Node.ActiveSelf, 200);
        return table;
    }

    [Fact]
    public void A_hint_on_a_discard_turn_lifts_the_chosen_card_says_why_and_leaves_the_move_to_the_user()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        using var table = UsersFirstTurn(Scheduler);
        var state = table.Controller.CurrentState!;
        // A text snapshot compares by value, so it also shows a change made inside the same State
        // object.
        var before = System.Text.Json.JsonSerializer.Serialize(state.ExportData());
        var hand = state.GetPlayerState(0).CardCollection;
        var card = hand.At(hand.Count - 1);

        Assert.True(table.Scene.Hint.Request());
        // A second request is refused while the first is unanswered, and the count of 1 at the end
        // shows that the refusal is not counted.
        Assert.False(table.Scene.Hint.Request());
        // The player must be given a State object other than the one the table plays on.
        Assert.NotSame(state, _player.Asked);
        _player.Finish!(Act.CreatePlayAction(card));
        table.Frames(2);

        var seat = table.Scene.PlayerGambler;
        Assert.Equal([card.Index], seat.Hand.AllTouchableCards.Where(v => v.IsSelected).Select(v => v.Card.Index));
        Assert.True(seat.playButton.Interactable);
        Assert.StartsWith("Hint", table.Scene.Hint.ShownText);
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(table.Controller.CurrentState!.ExportData()));
        Assert.Equal(1, Database.GamePlaySaveData.HintCount);
    }

    [Fact]
    public void An_answer_that_comes_after_the_user_moved_shows_nothing()
    {
        using var table = UsersFirstTurn(Scheduler);
        var state = table.Controller.CurrentState!;
        var hand = state.GetPlayerState(0).CardCollection;
        Assert.True(table.Scene.Hint.Request());

        table.Controller.ProcessCommand(new engine.vesk.Command.PlayCmd(hand.At(0)));
        // The late answer names another card than the one just played, so showing it would be
        // visible as a wrong hint.
        _player.Finish!(Act.CreatePlayAction(hand.At(1)));
        table.Frames(2);

        Assert.Null(table.Scene.Hint.Shown);
        Assert.False(table.Scene.Hint.IsThinking);
    }

    [Fact]
    public void No_hint_is_asked_off_the_users_turn()
    {
        using var table = UsersFirstTurn(Scheduler);
        table.Controller.ProcessCommand(new engine.vesk.Command.PlayCmd(table.Controller.CurrentState!.GetPlayerState(0).CardCollection.At(0)));
        table.Frames(4);

        Assert.False(table.Scene.Hint.Request());
        // The refusal comes before the player is asked at all, and it costs no hint.
        Assert.Null(_player.Asked);
        Assert.Equal(0, Database.GamePlaySaveData.HintCount);
    }

    /// <summary>
    /// The columns are hand, discard, expected key, cards named and stock size. In the second row,
    /// throwing AB keeps the two nines, so the reason names 9R 9O. In the fourth, AB is taken out
    /// of the run AB 2B 3B, and no reason is expected.
    /// </summary>
    [Theory]
    [InlineData("AB 2C 9R", "9R", "hint_reason_loose", "9R", 1)]
    [InlineData("AB 2B 9R 9O", "AB", "hint_reason_keeps_set", "9R 9O", 1)]
    [InlineData("AB 3B 5C 6C", "AB", "hint_reason_keeps_run", "5C 6C", 1)]
    [InlineData("AB 2B 3B 9R", "AB", null, "", 1)]
    // With the stock empty no half meld can be completed: the reason is the points shed, or none.
    [InlineData("AB 2B 9R 9O", "AB", null, "", 0)]
    [InlineData("QB KB 9R 9O", "KB", "hint_reason_most_points", "KB", 0)]
    [InlineData("AB 2C 9R", "9R", "hint_reason_loose", "9R", 0)]
    public void The_reason_for_a_discard_names_the_card_that_fits_nothing_or_the_half_meld_it_keeps(string hand, string discard, string? key, string cards, int stock)
    {
        // Bits 0 to 51 stand for the deck. What is not in the hand goes first to the stock, lowest
        // index first, and the rest to a played pile. A three-card hand with a stock of 1 leaves
        // 48 played cards, so the 52 add up with no card in two places.
        var others = ((1UL << 52) - 1) & ~Mask(hand);
        var deck = Enumerable.Range(0, 52).Where(i => (others >> i & 1) != 0).Take(stock).ToList();
        foreach (var i in deck) others &= ~(1UL << i);
        var state = new State(0);
        state.LoadData(new State.SaveData
        {
            lastPlayerIndex = engine.Config.NULL_PLAYER_INDEX,
            nextPlayerIndex = 0,
            lastAction = Act.CreateNullAction().ExportData(),
            deckCollection = deck,
            playerStates = [new PlayerState.SaveData { cardCollection = Mask(hand) }, new() { playedCollection = others }, new(), new()],
        });

        // The discard string names one card, so its mask has one bit and the trailing zero count
        // is that card's index.
        var (reason, named) = HintText.ReasonOf(state, 0, Act.CreatePlayAction(new Card(System.Numerics.BitOperations.TrailingZeroCount(Mask(discard)))));

        Assert.Equal(key, reason?.ToString());
        Assert.Equal(Mask(cards), named.Mask);
    }

    private static ulong Mask(string cards)
    {
        // The last character is the suit and what stands before it is the rank, so "9R" splits
        // into "9" and 'R'. An empty string yields no names and a mask of 0, which is what the
        // rows without named cards expect.
        ulong mask = 0;
        foreach (var name in cards.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(Rank.GetRankFromString(name[..^1], out var rank));
            Assert.True(engine.vesk.Suit.GetSuitFromChar(name[^1], out var suit));
            mask |= new Card(rank, suit).Mask;
        }
        return mask;
    }
}
