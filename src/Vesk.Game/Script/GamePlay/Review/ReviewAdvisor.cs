using engine.vesk;
using engine.vesk.History;

namespace Script.GamePlay.Review;

/// <summary>
/// Asks the strongest computer player, one decision at a time on its worker threads, what it would have chosen at
/// each of the reviewed seat's decisions, from what that seat could see (the hint's search and re-dealing). The
/// decision nearest at or after the one being looked at goes first; answers come back on the main thread. A move made
/// that the search cannot tell from its own choice, within the search's error, counts as good as it.
/// </summary>
public sealed class ReviewAdvisor
{
    private readonly DealReview _review;
    private readonly Func<IGenericAI<State, Act>> _createPlayer;
    private readonly Act?[] _advice;
    private readonly bool[] _asGood;
    private int _ticket;
    private bool _running;

    public ReviewAdvisor(DealReview review, Func<IGenericAI<State, Act>> createPlayer)
    {
        _review = review ?? throw new ArgumentNullException(nameof(review));
        _createPlayer = createPlayer ?? throw new ArgumentNullException(nameof(createPlayer));
        _advice = new Act?[review.Decisions.Count];
        _asGood = new bool[review.Decisions.Count];
    }

    /// <summary>Raised on the main thread with the move index of each decision answered.</summary>
    public event Action<int>? Answered;

    /// <summary>The move being looked at: the next search is the first unanswered decision from here.</summary>
    public int Focus { get; set; }

    public int AnsweredCount { get; private set; }

    public int DifferingCount { get; private set; }

    public bool IsDone => AnsweredCount == _advice.Length;

    /// <summary>Whether a search is running now.</summary>
    public bool IsThinking { get; private set; }

    /// <summary>The strongest player's choice at move <paramref name="move"/>; none before its answer or off a decision.</summary>
    public Act? AdviceAt(int move) => _review.DecisionAt(move) is var d and >= 0 ? _advice[d] : null;

    /// <summary>Whether the answer for move <paramref name="move"/> is in, differs from the move made and is better than it.</summary>
    public bool Differs(int move) => Other(move) && !_asGood[_review.DecisionAt(move)];

    /// <summary>Whether the answer for move <paramref name="move"/> differs from the move made, which is as good within the search's error.</summary>
    public bool AsGood(int move) => Other(move) && _asGood[_review.DecisionAt(move)];

    private bool Other(int move) => AdviceAt(move) is { } advice && advice.Hash() != _review.MoveAt(move).Hash();

    /// <summary>Starts answering the decisions; the searches go on until every one is answered or <see cref="Stop"/>.</summary>
    public void Start()
    {
        if (_running) return;
        _running = true;
        Next();
    }

    /// <summary>Drops the search on its way and asks no more.</summary>
    public void Stop()
    {
        _running = false;
        _ticket++;
        IsThinking = false;
    }

    private void Next()
    {
        while (_running && !IsDone)
        {
            var d = NextDecision();
            var move = _review.Decisions[d];
            var position = _review.PositionBefore(move);
            // A move the position does not list (another arrangement of melds) was chosen over the one it offers.
            if (DealReview.OnlyOffered(position) is { } only)
            {
                Record(d, only, false);
                continue;
            }
            var ticket = ++_ticket;
            IsThinking = true;
            var player = _createPlayer();
            player.Compute(position.DeepCopy(), act =>
            {
                if (ticket != _ticket) return;
                IsThinking = false;
                Record(d, act, IsAsGood(player, _review.MoveAt(move)));
                Next();
            });
            return;
        }
    }

    private int NextDecision()
    {
        var decisions = _review.Decisions;
        for (var d = 0; d < decisions.Count; d++)
        {
            if (_advice[d] is null && decisions[d] >= Focus) return d;
        }
        for (var d = 0; d < decisions.Count; d++)
        {
            if (_advice[d] is null) return d;
        }
        throw new InvalidOperationException("every decision is answered");
    }

    /// <summary>Whether the player's search rates the move made as good as its choice (a search that gives no means: never).</summary>
    private static bool IsAsGood(IGenericAI<State, Act> player, Act made)
    {
        if (player is not RolloutAI { Result: { } result }) return false;
        var hash = made.Hash();
        for (var m = 0; m < result.Moves.Count; m++)
        {
            if (result.Moves[m].Hash() == hash) return result.IsAsGood(m);
        }
        // Another arrangement of melds than the one offered was not judged.
        return false;
    }

    private void Record(int decision, Act advice, bool asGood)
    {
        _advice[decision] = advice;
        _asGood[decision] = asGood;
        AnsweredCount++;
        var move = _review.Decisions[decision];
        if (Differs(move)) DifferingCount++;
        Answered?.Invoke(move);
    }
}
