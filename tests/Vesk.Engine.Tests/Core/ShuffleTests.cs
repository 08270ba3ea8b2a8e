/*
 * Tests seeded shuffling through ShuffleSource and the evenness of SplitMix64. Each shuffle test
 * sets a seed, shuffles a run of ascending numbers and compares the order, then sorts to show that
 * no element was lost. Since seeding changes state outside the class, it belongs to the global
 * state collection, and each test that shuffles seeds for itself.
 */
using engine.extension;
using Vesk.Engine.Tests.Support;

namespace Vesk.Engine.Tests.Core;

[Collection(GlobalStateCollection.NAME)]
public class ShuffleTests
{
    [Fact]
    public void A_seeded_source_repeats_its_shuffles_and_keeps_every_element()
    {
        int[] Deal()
        {
            var cards = Enumerable.Range(0, 52).ToArray();
            cards.Shuffle();
            return cards;
        }

        ShuffleSource.Seed(42);
        var first = Deal();
        var second = Deal();
        // Seeding again rewinds the source, so the next deal must equal the first and not the
        // second.
        ShuffleSource.Seed(42);

        Assert.Equal(first, Deal());
        Assert.NotEqual(first, second);
        Assert.Equal(Enumerable.Range(0, 52), first.Order());
    }

    [Fact]
    public async Task A_seeded_thread_repeats_its_shuffles_while_other_threads_shuffle()
    {
        static int[] Deal()
        {
            var cards = Enumerable.Range(0, 52).ToArray();
            cards.Shuffle();
            return cards;
        }

        ShuffleSource.Seed(5);
        var expected = Deal();
        using var stop = new CancellationTokenSource();
        var draws = 0;
        var others = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Deal();
                Interlocked.Increment(ref draws);
            }
        });
        // Waiting for the first background shuffle makes sure that the loop below really competes
        // with another thread.
        SpinWait.SpinUntil(() => Volatile.Read(ref draws) > 0);

        for (var i = 0; i < 2000; i++)
        {
            // If threads shared one generator, a background shuffle between this seed and the deal
            // would change the order.
            ShuffleSource.Seed(5);
            Assert.Equal(expected, Deal());
        }

        // The background loop ends only on this signal, so it must come before the await.
        stop.Cancel();
        await others;
    }

    [Fact]
    public void List_shuffle_moves_elements_and_keeps_them()
    {
        ShuffleSource.Seed(7);
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // The fixed seed means this cannot fail by chance on a shuffle that leaves the list as it
        // was.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    [Fact]
    public void Draws_are_uniform_over_small_ranges()
    {
        var random = new SplitMix64(1);
        var counts = new int[3];
        for (var i = 0; i < 30000; i++)
        {
            counts[random.Next(3)]++;
        }

        // 30000 draws over three values average 10000 each, and the range allows 5 percent either
        // way. The seed is fixed, so the counts are the same on each run.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
    }
}
