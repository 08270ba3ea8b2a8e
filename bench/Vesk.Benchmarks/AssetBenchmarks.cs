/*
 * Times `ProceduralAssets.Create` as a whole, passing one `avatar-ai-N` name, counted from 0, for
 * each opponent face the catalog reports.
 */
using BenchmarkDotNet.Attributes;
using Vesk.Art;

namespace Vesk.Benchmarks;

/// <summary>Start-up cost of drawing-recipe registration and sound synthesis.</summary>
[MemoryDiagnoser]
public class AssetBenchmarks
{
    private static readonly string[] Opponents = [.. Enumerable.Range(0, AvatarCatalog.OpponentFaceCount).Select(i => $"avatar-ai-{i}")];

    [Benchmark]
    public ProceduralAssets Create() => ProceduralAssets.Create(Opponents);
}
