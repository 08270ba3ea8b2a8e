/*
 * Measures the `Checker` searches on fixed card sets, so each run repeats the same work. The sets
 * are built once, as bit masks, by `Of`, and the callbacks do nothing of their own, which leaves
 * the searches as the measured cost. Where a benchmark splits a card off first, that split is part
 * of its time.
 */
using BenchmarkDotNet.Attributes;
using engine.core;
using engine.vesk;

namespace Vesk.Benchmarks;

/// <summary>The meld search and the capture and going-out questions on a ten-card hand.</summary>
[MemoryDiagnoser]
public class CheckerBenchmarks
{
    private static readonly Func<CardCollection, bool> KeepGoing = _ => true;
    private static readonly Func<CardCollection, engine.vesk.Collections.VeskCollection, bool> KeepArranging = (_, _) => true;
    private static readonly Action<int> Visit = _ => { };

    // 3♠4♠5♠6♠7♠ 5♥5♦ 9♣9♦ K♥ with a captured 8♠: overlapping runs and sets.
    private readonly CardCollection _hand = Of(8, 12, 16, 20, 24, 19, 18, 33, 34, 51);
    private readonly CardCollection _captured = Of(28);
    private readonly CardCollection _twoCaptured = Of(28, 35);
    private readonly Card _discard = new(22);
    private readonly CardCollection _sevensRun = Of(24, 28, 32);

    /// <summary>
    /// Sets one bit per card. An index is (rank - 1) * 4 + suit, with spades 0, clubs 1, diamonds 2
    /// and hearts 3, so 34 is 8 * 4 + 2, the nine of diamonds; a repeated index counts once.
    /// </summary>
    private static CardCollection Of(params int[] indices)
    {
        ulong mask = 0;
        foreach (var index in indices)
        {
            mask |= 1UL << index;
        }

        return new CardCollection(mask);
    }

    [Benchmark]
    public int FragmentCombinations() => Checker.FragmentCombinations(_hand, _captured, KeepGoing);

    [Benchmark]
    public bool CanCapture() => Checker.CanCapture(_hand, _twoCaptured.Split(new Card(35)), _discard);

    [Benchmark]
    public bool CanCaptureHeld() => Checker.CanCapture(_hand.Split(new Card(34)), _twoCaptured);

    [Benchmark]
    public bool CanBomb() => Checker.CanBomb(_hand, _captured, 0);

    [Benchmark]
    public bool FindCombinationCollection() => Checker.FindCombinationCollection(_hand, _captured, KeepArranging);

    [Benchmark]
    public bool CanCombine() => Checker.CanCombine(_sevensRun, _hand, out _);

    [Benchmark]
    public void IterateSet() => engine.extension.CardCollectionExtensions.ForEach(_hand, Visit);
}
