namespace engine.core;

/// <summary>Marker of every command.</summary>
public interface ICommand
{
}

/// <summary>A change to a state: asked first with <see cref="CanProcess"/>, then applied.</summary>
public interface ICommand<TState> : ICommand
{
    /// <summary>Returns the state after the command and appends the events it causes.</summary>
    TState process(TState state, List<IStateEvent> events);

    bool CanProcess(TState state);
}
