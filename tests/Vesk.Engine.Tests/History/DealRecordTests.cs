using engine.vesk;
using engine.vesk.History;
using Vesk.Engine.Testing;

namespace Vesk.Engine.Tests.History;

public class DealRecordTests
{
    private static readonly Lazy<List<DealRecord>> Played = new(() => RecordedDeals.Play(3));

    private static DealRecord Copy(DealRecord record) =>
        DealHistoryFile.Parse(DealHistoryFile.Serialize([record]))![0];

    [Fact]
    public void Every_finished_deal_is_recorded_and_replays_to_its_points_after_a_round_trip_through_the_file()
    {
        var deals = Played.Value;
        Assert.Equal(3, deals.Count);
        var reloaded = DealHistoryFile.Parse(DealHistoryFile.Serialize(deals))!;
        Assert.All(reloaded, deal =>
        {
            Assert.NotEmpty(deal.moves);
            Assert.Equal(deal.points!.Select(p => (long)(p * 100)), deal.chips!);
            var result = DealReplay.Check(deal);
            Assert.Equal((deal.moves.Count, 0, (string?)null), (result.Moves, result.Mismatches, result.FirstProblem));
        });
    }

    public static TheoryData<string> Tamperings => new() { "seat", "dropped move", "points", "extra move", "no hands", "bad move" };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_record_that_does_not_follow_is_one_mismatch(string tampering)
    {
        var deal = Copy(Played.Value[0]);
        switch (tampering)
        {
            case "seat": deal.moves[1].seat = (deal.moves[1].seat + 1) % 4; break;
            // The starter's first discard: the next seat then moves out of turn, whatever the deal (a move dropped
            // from the middle can leave a record that still plays through to the same points).
            case "dropped move": deal.moves.RemoveAt(0); break;
            case "points": deal.points![0] += 1; break;
            case "extra move": deal.moves.Add(deal.moves[^1]); break;
            case "no hands": deal.hands = [1, 2]; break;
            case "bad move": deal.moves[0].act!.type = (ActType)99; break;
        }

        var result = DealReplay.Check(deal);

        Assert.Equal(1, result.Mismatches);
        Assert.NotNull(result.FirstProblem);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_resumed_game_goes_on_with_its_saved_record_and_its_piles_play_order_only_when_the_record_leads_to_it(int movesOff, bool resumed)
    {
        // Stop where some discard pile is out of card order, so a pile rebuilt from its set shows the fault.
        var deal = Played.Value.First(d => OutOfOrderAt(d) > 0);
        var at = OutOfOrderAt(deal);
        var position = DealReplay.Begin(deal);
        for (var i = 0; i < at; i++) Assert.Null(DealReplay.Apply(position, deal.moves[i]));
        var saved = Copy(deal);
        saved.points = null;
        saved.moves.RemoveRange(at + movesOff, saved.moves.Count - at - movesOff);
        // As the save file keeps it: every pile a set.
        var loaded = new State(0);
        loaded.LoadData(position.ExportData());
        var asLoaded = Piles(loaded);

        var tracker = new DealTracker();
        Assert.Equal(resumed, tracker.ResumeWith(saved, loaded));
        tracker.Observe(loaded);

        Assert.Equal(resumed, ReferenceEquals(saved, tracker.Current));
        Assert.Equal(resumed ? Piles(position) : asLoaded, Piles(loaded));
        Assert.NotEqual(Piles(position), asLoaded);
    }

    private static string Piles(State state) =>
        string.Join(" | ", state.PlayerStates.Select(p => p.PlayedCollection.ToString()));

    /// <summary>The first move count after which a discard pile is not in card order; 0 when there is none.</summary>
    private static int OutOfOrderAt(DealRecord deal)
    {
        var position = DealReplay.Begin(deal);
        for (var i = 0; i < deal.moves.Count - 1; i++)
        {
            DealReplay.Apply(position, deal.moves[i]);
            if (position.PlayerStates.Any(p => p.PlayedCollection.Cards.Zip(p.PlayedCollection.Cards.Skip(1)).Any(c => c.First.Index > c.Second.Index)))
                return i + 1;
        }
        return 0;
    }
}
