using BenchmarkDotNet.Attributes;
using engine.vesk.History;
using Vesk.Engine.Testing;

namespace Vesk.Benchmarks;

/// <summary>Laying out a recorded deal for the hand review: every position rebuilt and the user's decisions found.</summary>
[MemoryDiagnoser]
public class HistoryBenchmarks
{
    private DealRecord _deal = null!;

    [GlobalSetup]
    public void Setup() => _deal = RecordedDeals.Play(1)[0];

    [Benchmark]
    public int OpenReview() => DealReview.Open(_deal).MoveCount;
}
