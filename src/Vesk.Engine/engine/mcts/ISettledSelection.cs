namespace engine.mcts;

/// <summary>
/// A selection strategy that picks among children by their visits and rewards alone, so that iterations over a root
/// whose children are all finished can run on those numbers, choosing exactly what <see cref="ISelectionStrategy{TState, TAction}.select"/> would.
/// </summary>
public interface ISettledSelection
{
    /// <summary>Runs <paramref name="iterations"/> iterations: each picks a child and credits it its fixed result.</summary>
    void repeat(SettledChildren children, int iterations);

    /// <summary>
    /// Runs all <paramref name="iterations"/> at once when their order can be told without choosing one by one;
    /// false, with nothing changed, when it cannot.
    /// </summary>
    bool repeatAtOnce(SettledChildren children, int iterations);
}
