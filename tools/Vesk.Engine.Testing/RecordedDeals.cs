using engine.vesk;
using engine.vesk.History;

namespace Vesk.Engine.Testing;

/// <summary>Whole deals played by the quickest computer seats, recorded as the table records them.</summary>
public static class RecordedDeals
{
    /// <summary>The finished records of <paramref name="games"/> deals; chips are 100 a point.</summary>
    public static List<DealRecord> Play(int games)
    {
        var table = new HeadlessTable([1, 1, 1, 1], skipWaiting: true, playOuts: 300);
        var tracker = new DealTracker { Finishing = (record, state) => record.Finish(state, p => (long)(p * 100), DateTime.UtcNow) };
        var finished = new List<DealRecord>();
        tracker.Finished += finished.Add;
        table.Controller.PositionChanged += () => tracker.Observe(table.Controller.CurrentState);
        table.Play(games);
        return finished;
    }
}
