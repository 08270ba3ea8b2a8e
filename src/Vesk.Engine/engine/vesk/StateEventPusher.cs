using engine.core;

namespace engine.vesk;

/// <summary>Appends records to a command's event list; simulations pass no list and get none.</summary>
public static class StateEventPusher
{
    public static void Push<T>(List<IStateEvent>? events, T record) where T : class => events?.Add(new StateEvent<T>(record));

    public static void Push<T>(List<IStateEvent>? events, List<T> records) where T : class
    {
        if (events is null)
        {
            return;
        }

        foreach (var record in records)
        {
            events.Add(new StateEvent<T>(record));
        }
    }
}
