/*
 * Tests the tree that applies commands to a game state and the parts that deliver the resulting
 * events. Counter is a tiny game: StartCmd puts one in the tree, AddCmd changes it and reports the
 * new value as a Ping, and Pong serves as the event type that does not match. The tree tests check
 * links, returned events and the release of old games. The listener and dispatcher tests push or
 * raise events by hand and check which handlers run, and when.
 */
using engine.core;
using engine.gui;

namespace Vesk.Engine.Tests.Core;

public class StateMachineryTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed record Ping(int N);

    private sealed record Pong(string Text);

    private sealed class AddCmd(int amount) : ICommand<Counter>
    {
        /// <summary>
        /// The counter may reach zero but not go below it: from 2, adding -2 is allowed and -3 is
        /// refused.
        /// </summary>
        public bool CanProcess(Counter state) => state.Value + amount >= 0;

        public Counter process(Counter state, List<IStateEvent> events)
        {
            // The state is changed in place and the same object returned, so the tree test can
            // read the new value through its own variable.
            state.Value += amount;
            events.Add(new StateEvent<Ping>(new Ping(state.Value)));
            return state;
        }
    }

    [Fact]
    public void Tree_links_one_leaf_per_command_and_returns_its_events()
    {
        var tree = new StateTree<Counter>();
        // The tree starts without a state, and AddCmd reads its state argument, so StartCmd has to
        // come first.
        Assert.Null(tree.state);
        var root = tree.m_root;

        // The root holds no state; the first command must put one in.
        var start = new Counter();
        var first = tree.ProcessCommand(new StartCmd(start));
        var events = tree.ProcessCommand(new AddCmd(2));

        Assert.Empty(first);
        Assert.Same(start, tree.state);
        Assert.Equal(2, start.Value);
        Assert.Equal(typeof(Ping), Assert.Single(events).delegate_type);
        // Two commands give root, start and add in a row, so the node before the leaf is also the
        // one after the root.
        Assert.Same(root.m_next, tree.m_leaf.m_prev);
        Assert.Same(tree.m_leaf, root.m_next!.m_next);
        Assert.False(tree.CanProcessCommand(new AddCmd(-3)));
        Assert.True(tree.CanProcessCommand(new AddCmd(-2)));
    }

    [Fact]
    public void A_new_game_lets_the_finished_one_go()
    {
        var tree = new StateTree<Counter>();
        // Only a weak reference comes back, so from here on the tree alone could keep the finished
        // game alive.
        var finished = Play(tree);
        tree.ProcessCommand(new StartCmd(new Counter()));

        // The table plays on with the same tree; the last game must not stay reachable from it.
        Assert.Same(tree.m_leaf, tree.m_root.m_next);
        Assert.Same(tree.m_root, tree.m_leaf.m_prev);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(finished.IsAlive);
        // Without this the runtime could treat the tree as dead before the collection. The game
        // would then vanish along with it, and the test would prove nothing.
        GC.KeepAlive(tree);
    }

    // In a method of its own, so no local of the caller keeps the game alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Play(StateTree<Counter> tree)
    {
        var game = new Counter();
        tree.ProcessCommand(new StartCmd(game));
        // Several moves build a chain of nodes, so the test covers the release of a whole game and
        // not of a single link.
        for (var i = 0; i < 5; i++) tree.ProcessCommand(new AddCmd(1));
        return new WeakReference(game);
    }

    private sealed class StartCmd(Counter start) : ICommand<Counter>
    {
        /// <summary>
        /// This must not look at the state, which is null when the first game starts.
        /// </summary>
        public bool CanProcess(Counter state) => true;

        /// <summary>
        /// The old state is ignored and no event is added, which is why the first command returns
        /// an empty list.
        /// </summary>
        public Counter process(Counter state, List<IStateEvent> events) => start;
    }

    [Fact]
    public void Listener_refuses_handlers_and_events_of_another_record_type()
    {
        var listener = new StateListener<Ping>();
        Action<Pong> wrong = _ => { };
        // The compiler accepts the wrong delegate type here, so the mismatch shows up only as a
        // failed cast at run time.
        Assert.Throws<InvalidCastException>(() => listener.register(wrong));
        Assert.Throws<InvalidCastException>(() => listener.unregister(wrong));

        listener.raise(new StateEvent<Pong>(new Pong("no handler yet, so nothing is cast")));
        listener.register((Action<Ping>)(_ => { }));
        Assert.Throws<InvalidCastException>(() => listener.raise(new StateEvent<Pong>(new Pong("x"))));
    }

    [Fact]
    public void Dispatcher_delivers_one_event_per_call_in_order_to_every_handler()
    {
        var dispatcher = new EventDispatcher();
        var seen = new List<string>();
        Action<Ping> first = p => seen.Add("first " + p.N);
        dispatcher.Register(first);
        dispatcher.Register<Ping>(p => seen.Add("second " + p.N));

        // Dispatching from an empty queue and pushing null must both do nothing, leaving no next
        // event.
        dispatcher.Dispatch();
        dispatcher.Push((IStateEvent?)null);
        Assert.Null(dispatcher.NextEvent);

        dispatcher.Push([new StateEvent<Ping>(new Ping(1)), new StateEvent<Pong>(new Pong("nobody listens")), new StateEvent<Ping>(new Ping(3))]);
        Assert.Equal(typeof(Ping), dispatcher.NextEvent!.delegate_type);
        dispatcher.Dispatch();
        Assert.Equal(["first 1", "second 1"], seen);
        // This call uses up the Pong. An event without a listener still takes its turn, so the
        // list does not grow and the second Ping moves to the front.
        dispatcher.Dispatch();
        Assert.Equal(typeof(Ping), dispatcher.NextEvent!.delegate_type);
        Assert.Equal(2, seen.Count);

        // Removal needs the same delegate that was registered, which is why the first handler is
        // kept in a variable.
        dispatcher.Unregister(first);
        dispatcher.Dispatch();
        Assert.Equal(["first 1", "second 1", "second 3"], seen);
        Assert.Null(dispatcher.NextEvent);
    }

    [Fact]
    public void Clearing_empties_the_queue_and_debug_dispatch_bypasses_it()
    {
        var dispatcher = new EventDispatcher();
        var seen = 0;
        // Removing a handler that was never registered must neither throw nor add it. If it were
        // added, the Pong below would raise the count by 100.
        dispatcher.Unregister<Pong>(_ => seen += 100);
        dispatcher.Register<Ping>(_ => seen++);
        dispatcher.Push(new StateEvent<Ping>(new Ping(1)));
        dispatcher.ClearEvents();
        Assert.Null(dispatcher.NextEvent);

        dispatcher.Debug_DispatchCustomEvent(new StateEvent<Ping>(new Ping(2)));
        dispatcher.Debug_DispatchCustomEvent(new StateEvent<Pong>(new Pong("empty listener")));
        // The single count comes from Ping 2, raised at once without the queue; Ping 1 was cleared
        // before any dispatch.
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Lazy_singleton_is_created_once_across_threads()
    {
        var instances = new EventDispatcher[8];
        // Eight iterations that may run at the same time ask for the instance, so a creation race
        // would leave different objects in the array.
        Parallel.For(0, instances.Length, i => instances[i] = EventDispatcher.Instance);
        Assert.All(instances, d => Assert.Same(EventDispatcher.Instance, d));
    }
}
