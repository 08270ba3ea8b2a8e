using engine.mcts;
using Vesk.Frames;

namespace engine.vesk;

/// <summary>
/// Runs a search function off the main thread and calls finish with its move back on the main thread.
/// A failed search ends the computation without calling finish; the failure goes to the scheduler's handler.
/// </summary>
public sealed class GenericAI<TState, TAction> : IGenericAI<TState, TAction> where TState : class, IState<TAction>
{
    private readonly Func<TState, Task<TAction>> m_Function;
    private readonly FrameScheduler _scheduler;
    private volatile bool _computing;

    public GenericAI(Func<TState, Task<TAction>> function, FrameScheduler? scheduler = null)
    {
        m_Function = function ?? throw new ArgumentNullException(nameof(function));
        _scheduler = scheduler ?? FrameScheduler.Main;
    }

    public bool Computing => _computing;

    public TAction? Action { get; private set; }

    /// <summary>Starts a computation and returns at once; ignored while one is running.</summary>
    public void Compute(TState state, Action<TAction>? finish)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_computing) return;
        _computing = true;
        Run(state, finish).Forget(_scheduler);
    }

    private async Task Run(TState state, Action<TAction>? finish)
    {
        TAction action;
        try
        {
            action = await m_Function(state).ConfigureAwait(false);
            Action = action;
        }
        finally
        {
            _computing = false;
        }
        await _scheduler.SwitchToMainThread();
        finish?.Invoke(action);
    }
}
