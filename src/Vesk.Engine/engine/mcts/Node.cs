using engine.extension;

namespace engine.mcts;

/// <summary>One position of a search tree: the move that led here, its state and the accumulated result.</summary>
public sealed class Node<TState, TAction> : INode<TState, TAction> where TState : class, IState<TAction>
{
    public Node<TState, TAction>? parent;
    public int playerIndex;
    public float reward;
    public int visits;
    public TAction action;
    public TState state;
    private TAction[]? m_actions;
    private List<Node<TState, TAction>>? m_children;
    // Once the state is terminal, or has children (which play on copies), it never changes again; asking a game
    // whether it is over can be costly (a fresh deal checks every hand for going out), so the answer is kept then.
    private bool _terminalKnown;
    private bool _terminal;

    // Terms of the confidence bound that depend only on this node's visits and reward; only the selected child
    // changes per iteration, so the others keep theirs and their divisions are not redone.
    internal int _boundVisits = -1;
    internal float _boundReward;
    internal double _inverseVisits;
    internal float _exploitation;

    public Node(Node<TState, TAction>? parent, int playerIndex, TAction action, TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        this.parent = parent;
        this.playerIndex = playerIndex;
        this.action = action;
        this.state = state;
    }

    public bool rooted => parent is null;
    public float winRate => visits == 0 ? 0f : reward / visits;

    public bool terminated
    {
        get
        {
            if (_terminalKnown) return _terminal;
            var terminal = state.IsTerminal;
            if (terminal || m_children is { Count: > 0 })
            {
                _terminal = terminal;
                _terminalKnown = true;
            }
            return terminal;
        }
    }

    public bool expanded => m_children is { Count: > 0 } children && children.Count == m_actions!.Length;

    /// <summary>True once the moves were fetched and none exists (a dead end that is not terminal).</summary>
    public bool stuck => m_actions is { Length: 0 };

    public IReadOnlyList<Node<TState, TAction>> children =>
        (IReadOnlyList<Node<TState, TAction>>?)m_children ?? Array.Empty<Node<TState, TAction>>();

    int INode<TState, TAction>.playerIndex => playerIndex;
    float INode<TState, TAction>.reward => reward;
    int INode<TState, TAction>.visits => visits;
    TAction INode<TState, TAction>.action => action;
    TState INode<TState, TAction>.state => state;

    /// <summary>Adds the child of the next untried move, in shuffled order; nothing when every move has a child.</summary>
    public Node<TState, TAction>? expand()
    {
        SplitMix64? shared = null;
        return expand(ref shared);
    }

    /// <summary>The same, the order's shuffle seeded from <paramref name="random"/> when given, else from the shared source.</summary>
    public Node<TState, TAction>? expand(ref SplitMix64? random)
    {
        if (m_actions is null || m_actions.Length == 0)
        {
            m_actions = state.GetActions();
            m_children = new List<Node<TState, TAction>>(m_actions.Length);
            var shuffle = new SplitMix64(ShuffleSource.NextSeed(ref random));
            m_actions.Shuffle(ref shuffle);
        }
        var children = m_children!;
        if (children.Count >= m_actions.Length) return null;

        var move = m_actions[children.Count];
        var copy = (TState)state.DeepCopy();
        var mover = state.NextPlayerIndex;
        copy.ApplyAction(move);
        var child = new Node<TState, TAction>(this, mover, move, copy);
        children.Add(child);
        return child;
    }

    /// <summary>The child with the largest value; ties keep the earliest child.</summary>
    public Node<TState, TAction>? selectBestChild<TEvaluator>(in TEvaluator evaluator)
        where TEvaluator : IChildEvaluator<TState, TAction>
    {
        if (m_children is null) return null;
        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_children);
        Node<TState, TAction>? best = null;
        var bestValue = (double)float.MinValue;
        for (var i = 0; i < children.Length; i++)
        {
            var value = evaluator.evaluate(children[i]);
            if (value > bestValue)
            {
                bestValue = value;
                best = children[i];
            }
        }
        return best;
    }

    public Node<TState, TAction>? selectBestChild(Func<INode<TState, TAction>, double> evaluator)
    {
        ArgumentNullException.ThrowIfNull(evaluator);
        return selectBestChild(new DelegateEvaluator(evaluator));
    }

    private readonly struct DelegateEvaluator(Func<INode<TState, TAction>, double> f) : IChildEvaluator<TState, TAction>
    {
        public double evaluate(Node<TState, TAction> child) => f(child);
    }
}
