using engine.extension;
using engine.mcts;
using engine.rollout;

namespace engine.vesk;

/// <summary>
/// One decision of the seat to move for the flat search: its legal moves, samples from the fair re-dealing, and
/// play-outs by the heuristic policy with a share of random choices, each worth the mover's normalised lead over the
/// best other seat at the end.
/// </summary>
public sealed class VeskRollouts : IRolloutGame<Act>
{
    // Far beyond the longest game (fifteen draws, each with a discard, and the shows); only a fault gets here.
    private const int MAX_PLAY_OUT_MOVES = 400;

    // The tree search's own measure of a finished play-out: the mover's lead over the best other seat, squashed.
    private static readonly MaximizeRewardDifference<State, Act> Reward = new(ApproxSigmoid.normalize);

    private readonly State _position;
    private readonly SampleDealer _dealer;
    private readonly Act[] _moves;

    public VeskRollouts(State position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _position = position;
        _moves = position.GetActions();
        _dealer = new SampleDealer(position);
    }

    public IReadOnlyList<Act> Moves => _moves;

    public IRolloutWorker<Act> CreateWorker() => new Worker(this);

    private sealed class Worker : IRolloutWorker<Act>
    {
        private readonly int _seat;
        private readonly SampleDealer _dealer;
        private readonly State _sample;
        private readonly State _scratch;
        // Two acts in turn: the one being chosen is never the state's last act, which the choice reads.
        private readonly Act[] _moves = [new(ActType.Null), new(ActType.Null)];

        public Worker(VeskRollouts game)
        {
            _seat = game._position.NextPlayerIndex;
            _dealer = game._dealer.Fork();
            _sample = game._position.DeepCopy();
            _scratch = game._position.DeepCopy();
        }

        // The dealer rewrites every hidden hand and the whole stock, and the sample is never played on.
        public void Deal(ulong seed)
        {
            SplitMix64? random = new SplitMix64(seed);
            _dealer.Deal(_sample, ref random);
        }

        public float PlayOut(Act move, ulong seed)
        {
            var state = _scratch;
            state.CopyFrom(_sample);
            state.ApplyAction(move);
            var random = new SplitMix64(seed);
            for (var i = 0; i < MAX_PLAY_OUT_MOVES && !state.IsOver(); i++)
            {
                var next = _moves[i & 1];
                if (!HeuristicPolicy.Choose(state, next, HeuristicPolicy.PLAY_OUT_EPSILON, ref random)) break;
                state.ApplyAction(next);
            }
            return Reward.value(state, _seat, state.PlayerCount);
        }
    }
}
