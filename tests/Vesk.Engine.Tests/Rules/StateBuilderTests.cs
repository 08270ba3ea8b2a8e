/*
 * Tests how StateBuilder deals a new game: a normal deal, a deal with cards named in a debug text,
 * and deals repeated from a seed. The shuffle source and the debug settings in Config are static,
 * so the class belongs to the global state collection, seeds the source before each test and
 * resets the settings afterwards. AssertWholePack is the common check that a deal neither loses
 * nor doubles a card.
 */
using engine;
using engine.core;
using engine.extension;
using engine.vesk;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

[Collection(GlobalStateCollection.NAME)]
public sealed class StateBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from the same seed
    /// whatever ran before it.
    /// </summary>
    public StateBuilderTests() => ShuffleSource.Seed(2024);

    /// <summary>
    /// Runs after a failed test too, so a leftover debug text cannot change the next deal.
    /// </summary>
    public void Dispose()
    {
        Config.DebugCustomCollection = string.Empty;
        Config.DebugNextPlayerIndex = 0;
    }

    /// <summary>
    /// Both checks are needed: with one card doubled and another missing the total is still 52, but
    /// a bit is absent from the mask. Piles and melds are not counted, so this suits fresh deals.
    /// </summary>
    private static void AssertWholePack(State state)
    {
        ulong seen = state.DeckCollection.ToCardCollection().Mask;
        var total = state.DeckCollection.Count;
        foreach (var seat in state.PlayerStates)
        {
            seen |= seat.CardCollection.Mask;
            total += seat.CardCollection.Count;
        }

        Assert.Equal(52, total);
        Assert.Equal((1UL << 52) - 1, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_normal_deal_gives_ten_to_the_starter_nine_to_the_others_and_fifteen_to_the_stock(int start)
    {
        var state = StateBuilder.BuildNormalState(start);
        Assert.Equal(15, state.DeckCollection.Count);
        for (var i = 0; i < 4; i++)
        {
            // 10 + 3 × 9 + 15 = 52 cards.
            Assert.Equal(i == start ? 10 : 9, state.GetPlayerState(i).CardCollection.Count);
        }

        AssertWholePack(state);
        Assert.True(state.IsNew);
        Assert.Equal(start, state.NextPlayerIndex);
    }

    [Fact]
    public void A_debug_text_deals_the_named_cards_to_the_starting_seat_once()
    {
        // The text is read without regard to case. It names three cards, and the starting seat is
        // filled up to ten.
        Config.DebugCustomCollection = "10O JO qo";
        Config.DebugNextPlayerIndex = 1;

        var state = new StateBuilder(null).Build();

        Assert.Equal(1, state.NextPlayerIndex);
        Assert.True(state.GetPlayerState(1).CardCollection.Contain(Set("10H JH QH")));
        Assert.Equal(10, state.GetPlayerState(1).CardCollection.Count);
        // Build clears the text once it is used, so the following deal is a normal one.
        Assert.Equal(string.Empty, Config.DebugCustomCollection);
        AssertWholePack(state);
    }

    [Fact]
    public void Eleven_named_cards_give_the_starter_twelve_and_the_stock_thirteen()
    {
        // The starter gets one card beyond the eleven named, and the stock pays for it: 12 + 3 × 9
        // + 13 = 52.
        var state = StateBuilder.BuildStateByString("AB 2B 3B 4B 5B 6B 7B 8B 9B 10B JB", 2)!;
        Assert.Equal(12, state.GetPlayerState(2).CardCollection.Count);
        Assert.True(state.GetPlayerState(2).CardCollection.Contain(Set("AS 2S 3S 4S 5S 6S 7S 8S 9S 10S JS")));
        Assert.Equal(13, state.DeckCollection.Count);
        Assert.All(new[] { 0, 1, 3 }, i => Assert.Equal(9, state.GetPlayerState(i).CardCollection.Count));
        AssertWholePack(state);
    }

    /// <summary>
    /// The first text ends in a rank without a suit. The second names 25 cards, which with 27 for
    /// the other three seats uses up the pack and leaves no stock.
    /// </summary>
    [Theory]
    [InlineData("AB 2")]
    [InlineData("AB 2B 3B 4B 5B 6B 7B 8B 9B 10B JB QB KB AC 2C 3C 4C 5C 6C 7C 8C 9C 10C JC QC")]
    public void A_debug_text_that_cannot_be_dealt_is_rejected_and_a_normal_deal_is_made(string text)
    {
        using var log = new LogCapture();
        Config.DebugCustomCollection = text;
        // The fallback deal ignores this seat and starts from seat 0, as checked below.
        Config.DebugNextPlayerIndex = 2;

        var state = new StateBuilder(null).Build();

        Assert.Contains("Dữ liệu không hợp lệ", log.Errors);
        Assert.Equal(string.Empty, Config.DebugCustomCollection);
        Assert.Equal(0, state.NextPlayerIndex);
        Assert.Equal(10, state.GetPlayerState(0).CardCollection.Count);
        AssertWholePack(state);
    }

    [Fact]
    public void Unreadable_pairs_are_skipped()
    {
        using var log = new LogCapture();
        // Two of the three pairs cannot be read. They raise a warning and the third is still
        // dealt, unlike a text that is rejected as a whole.
        var state = StateBuilder.BuildStateByString("XB KZ 5R", 0)!;
        Assert.True(state.GetPlayerState(0).CardCollection.Contain(C("5D")));
        Assert.Contains("Dữ liệu không hợp lệ", log.Warnings);
        AssertWholePack(state);
    }

    [Fact]
    public void Seeded_deals_repeat()
    {
        ShuffleSource.Seed(99);
        var first = StateBuilder.BuildNormalState(0).ExportData();
        ShuffleSource.Seed(99);
        var second = StateBuilder.BuildNormalState(0).ExportData();
        Assert.Equal(first.deckCollection, second.deckCollection);
        Assert.Equal(first.playerStates!.Select(p => p!.cardCollection), second.playerStates!.Select(p => p!.cardCollection));
    }

    [Fact]
    public void A_deal_with_its_own_generator_repeats_whatever_the_shared_source_does_and_matches_the_seeded_source()
    {
        // Joins the hand masks, the stock mask and the stock order into one text, so two deals
        // compare equal only if the order of the stock matches too.
        static string Cards(State state) =>
            string.Join(" | ", state.PlayerStates.Select(p => p.CardCollection.Mask).Append(state.DeckCollection.ToCardCollection().Mask))
            + " / " + string.Join(",", state.DeckCollection.Cards);
        // The generator is passed by reference so that its progress is kept: the second deal
        // continues the stream instead of repeating the first.
        static string Deal(ref SplitMix64 random) => Cards(StateBuilder.BuildNormalState(0, ref random));

        var random = ShuffleSource.StreamOf(99);
        var first = Deal(ref random);
        var second = Deal(ref random);
        // Reseeds and uses the shared source between the two runs, which must not affect a deal
        // that has its own generator.
        ShuffleSource.Seed(7);
        StateBuilder.BuildNormalState(0);
        var again = ShuffleSource.StreamOf(99);

        Assert.Equal(first, Deal(ref again));
        Assert.Equal(second, Deal(ref again));
        Assert.NotEqual(first, second);
        ShuffleSource.Seed(99);
        Assert.Equal(first, Cards(StateBuilder.BuildNormalState(0)));

        // The dealing command takes the generator too.
        var dealt = new engine.vesk.Command.NextGameCmd(null, ShuffleSource.StreamOf(99)).process(new State(0), []);
        // Matching the first deal also means that the command, given no earlier game, lets seat 0
        // start.
        Assert.Equal(first, Cards(dealt));
    }
}
