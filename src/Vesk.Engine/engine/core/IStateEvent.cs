namespace engine.core;

/// <summary>An engine event: its record and the record's type.</summary>
public interface IStateEvent
{
    Type delegate_type { get; }

    object args { get; }
}
