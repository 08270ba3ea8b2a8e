/*
 * Checks three shared building blocks: the static ServiceLocator and EventManager, and ObjectPool.
 * The tests fix the contracts that callers lean on, such as lookup by type, delegate equality, and
 * what happens to subscriptions changed in the middle of a notification. Locator and event state
 * is static, so it outlives the statement that sets it, while each pool keeps its own items.
 */
using Script.Core;
using Script.Events;

namespace Vesk.Game.Tests.Core;

public sealed class RegistryTests : GameFixture
{
    private sealed class Service;

    private sealed class Listener
    {
        public List<string> Calls { get; } = new();
        public void OnLanguage(LanguageChangedEvent e) => Calls.Add("language");
    }

    [Fact]
    public void The_first_registration_stays_and_unregister_ignores_the_object()
    {
        var first = new Service();
        ServiceLocator.Register(first);
        ServiceLocator.Register(new Service());
        Assert.Same(first, ServiceLocator.GetService<Service>());

        // The argument is a different object, yet the registration goes: removal works by the
        // type, not by the instance.
        ServiceLocator.Unregister(new Service());
        Assert.Null(ServiceLocator.GetService<Service>());
    }

    [Fact]
    public void A_lazy_service_is_built_once_until_it_leaves()
    {
        var built = 0;
        // The factory must outlive Unregister, which drops only the built object. So the first two
        // lookups share one build, the lookup after removal makes another, and built ends at 2.
        ServiceLocator.LazyInstantiate(() => { built++; return new Service(); });

        var a = ServiceLocator.GetService<Service>();
        Assert.Same(a, ServiceLocator.GetService<Service>());
        ServiceLocator.Unregister<Service>();
        var b = ServiceLocator.GetService<Service>();

        Assert.NotSame(a, b);
        Assert.Equal(2, built);
    }

    [Fact]
    public void An_equal_handler_unsubscribes()
    {
        var listener = new Listener();
        EventManager.Subscribe<LanguageChangedEvent>(listener.OnLanguage);
        EventManager.Subscribe<LanguageChangedEvent>(listener.OnLanguage); // ignored
        EventManager.Notify(new LanguageChangedEvent());
        // Each method group conversion may make a new delegate, so removal has to compare target
        // and method, not references.
        EventManager.Unsubscribe<LanguageChangedEvent>(listener.OnLanguage);
        EventManager.Notify(new LanguageChangedEvent());

        Assert.Equal(["language"], listener.Calls);
        Assert.Equal(1, EventManager.SubscribersCount);
    }

    [Fact]
    public void Changes_during_a_notification_apply_to_later_ones()
    {
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself to unsubscribe.
        Action<SceneFocusEvent>? self = null;
        self = e =>
        {
            calls.Add("self");
            EventManager.Unsubscribe(self!);
            EventManager.Subscribe<SceneFocusEvent>(_ => calls.Add("late"));
        };
        EventManager.Subscribe(self);
        EventManager.Subscribe<SceneFocusEvent>(_ => calls.Add("second"));

        EventManager.Notify(new SceneFocusEvent(true));
        Assert.Equal(["self", "second"], calls);
        // By now self is gone and late has joined behind second, which gives the last two entries.
        EventManager.Notify(new SceneFocusEvent(false));
        Assert.Equal(["self", "second", "second", "late"], calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_rest_and_reaches_the_publisher()
    {
        var after = false;
        EventManager.Subscribe<SceneChangedEvent>(_ => throw new InvalidOperationException("boom"));
        EventManager.Subscribe<SceneChangedEvent>(_ => after = true);

        Assert.Throws<InvalidOperationException>(() => EventManager.Notify(new SceneChangedEvent()));
        Assert.False(after);
    }

    [Fact]
    public void The_pool_generates_when_empty_and_reuses_what_is_returned()
    {
        Assert.Throws<ArgumentNullException>("objectGenerator", () => new ObjectPool<Service>(null!));
        var made = 0;
        var pool = new ObjectPool<Service>(() => { made++; return new Service(); });

        var item = pool.Get();
        pool.Return(item);
        // A double return is stored twice, so two calls to Get hand out the same item; the third
        // finds the pool empty and generates the second object.
        pool.Return(item);

        Assert.Same(item, pool.Get());
        Assert.Same(item, pool.Get());
        Assert.NotSame(item, pool.Get());
        Assert.Equal(2, made);
    }
}
