/*
 * Projects engine events, in their given order, to delegate names or to args of one type, skipping
 * other args.
 */
using engine.core;

namespace Vesk.Engine.Tests.Support;

public static class EventList
{
    public static string[] Names(IEnumerable<IStateEvent> events) => events.Select(e => e.delegate_type.Name).ToArray();

    public static T[] Of<T>(IEnumerable<IStateEvent> events) where T : class => events.Select(e => e.args).OfType<T>().ToArray();
}
