/*
 * Carries a typed record through the untyped IStateEvent; delegate_type reports the declared
 * TEventArgs, not the record's runtime type.
 */
namespace engine.core;

public sealed class StateEvent<TEventArgs> : IStateEvent where TEventArgs : class
{
    public StateEvent(TEventArgs args) => this.args = args;

    public TEventArgs args { get; }

    public Type delegate_type => typeof(TEventArgs);

    object IStateEvent.args => args;

    public override string ToString() => typeof(TEventArgs).Name;
}
