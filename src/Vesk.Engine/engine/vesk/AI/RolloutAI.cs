using engine.extension;
using engine.rollout;
using Vesk.Frames;

namespace engine.vesk;

/// <summary>
/// The computer player of the flat search (the hint, the hand review, and difficulties 4 and 5): each position is
/// searched with a seed of its own, made from what the seat to move can see, so the same position gets the same
/// answer whenever and wherever it is asked.
/// </summary>
public sealed class RolloutAI : IGenericAI<State, Act>
{
    private readonly GenericAI<State, Act> _player;

    /// <param name="playOuts">Play-outs in all, shared among the moves.</param>
    /// <param name="timeout">Milliseconds; the search stops early past them, its answer then no longer fixed by the seed.</param>
    /// <param name="workers">Pool threads; 0 takes all cores but one.</param>
    public RolloutAI(int playOuts, int timeout, int workers = 0, FrameScheduler? scheduler = null)
    {
        var threads = workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 1);
        _player = new GenericAI<State, Act>(async state =>
        {
            var result = await Search(state, playOuts, timeout, threads).ConfigureAwait(false);
            Result = result;
            return result.BestMove;
        }, scheduler);
    }

    public bool Computing => _player.Computing;

    public Act? Action => _player.Action;

    /// <summary>The latest search's findings, each move's mean and error; none before the first answer.</summary>
    public RolloutResult<Act>? Result { get; private set; }

    public void Compute(State state, Action<Act>? finish) => _player.Compute(state, finish);

    /// <summary>One search of the position with its own seed (or another, to measure how much the answer depends on it).</summary>
    public static Task<RolloutResult<Act>> Search(State state, int playOuts, int timeout, int workers, ulong? seed = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        return FlatSearch.RunAsync(new VeskRollouts(state), new RolloutLimits(playOuts, timeout, workers, seed ?? PositionSeed(state)));
    }

    /// <summary>
    /// A seed from what the seat to move knows: its own hand, how many cards the others hold, the stock's size, every
    /// pile in order, the melds, the lay-offs, the captured cards, the rankings and points, and the last move.
    /// </summary>
    public static ulong PositionSeed(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var seat = state.NextPlayerIndex;
        var h = Fold(0x5EED_F1A7, (ulong)(uint)state.LastPlayerIndex);
        h = Fold(h, (ulong)(uint)seat);
        h = Fold(h, state.LastAction.Hash());
        h = Fold(h, (ulong)state.DeckCollection.Count);
        for (var i = 0; i < state.PlayerCount; i++)
        {
            var player = state.PlayerStates[i];
            h = Fold(h, i == seat ? player.CardCollection.Mask : (ulong)player.CardCollection.Count);
            h = Fold(h, player.CapturedCollection.Mask);
            h = Fold(h, player.ConsignedCollection.Mask);
            h = Fold(h, player.OtherConsignedCollection.Mask);
            h = Fold(h, (ulong)player.Ranking);
            h = Fold(h, BitConverter.SingleToUInt32Bits(player.Point));
            foreach (var card in player.PlayedCollection.Cards) h = Fold(h, (ulong)card.Index);
            h = Fold(h, 0xF11E);
            foreach (var meld in player.VeskCollection.Collections) h = Fold(h, meld.Mask);
            h = Fold(h, 0x3E1D);
        }
        return h;
    }

    private static ulong Fold(ulong h, ulong value) => SplitMix64.Mix(h ^ (value + 0x9E3779B97F4A7C15));
}
