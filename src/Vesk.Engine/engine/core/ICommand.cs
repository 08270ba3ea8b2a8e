namespace engine.core;

/// <summary>Marker of every command.</summary>
public interface ICommand
{
}

/// <summary>A change to a state: asked first with <see cref="CanProcess"/>, then applied.</summary>
public interface ICommand<TState> : ICommand
{
    /// <summary>Applies the command: the resulting state comes back, and what happened is added to <paramref name="events"/>.</summary>
    TState process(TState state, List<IStateEvent> events);

    bool CanProcess(TState state);
}
