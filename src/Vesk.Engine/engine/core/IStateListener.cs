namespace engine.core;

/// <summary>The handlers of one record type.</summary>
public interface IStateListener
{
    void register(Delegate handler);

    void unregister(Delegate handler);

    void raise(IStateEvent stateEvent);
}
