namespace engine.core;

public sealed class StateListener<TEventArgs> : IStateListener where TEventArgs : class
{
    public Action<TEventArgs>? m_delegate { get; private set; }

    /// <summary>Adds a handler; a handler of another record type is an invalid cast.</summary>
    public void register(Delegate handler) => m_delegate += (Action<TEventArgs>)handler;

    public void unregister(Delegate handler) => m_delegate -= (Action<TEventArgs>)handler;

    public void raise(IStateEvent stateEvent)
    {
        var handlers = m_delegate;
        if (handlers is null)
        {
            return;
        }

        handlers((TEventArgs)stateEvent.args);
    }
}
