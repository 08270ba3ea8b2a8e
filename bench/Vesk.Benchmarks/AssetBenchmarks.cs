using BenchmarkDotNet.Attributes;
using Vesk.Art;

namespace Vesk.Benchmarks;

/// <summary>Start-up cost of drawing-recipe registration and sound synthesis.</summary>
[MemoryDiagnoser]
public class AssetBenchmarks
{
    [Benchmark]
    public ProceduralAssets Create() => ProceduralAssets.Create();
}
