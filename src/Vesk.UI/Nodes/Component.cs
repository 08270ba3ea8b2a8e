using System.Collections.Concurrent;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Vesk.UI;

/// <summary>
/// Behaviour attached to a node. Life cycle: <see cref="Awake"/> when added (after the optional configure step),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the node becomes live in a drawn tree or leaves it,
/// <see cref="Start"/> once before the first <see cref="Update"/>, <see cref="Update"/> every frame while live,
/// <see cref="OnDestroy"/> when the node or the component is destroyed. Its waits (<see cref="Delay"/>,
/// <see cref="NextFrame"/>) and the tweens that animate it end with it.
/// </summary>
public abstract class Component : ITweenOwner
{
    private static readonly CancellationToken Ended = new(canceled: true);
    // Most components (pictures, labels, buttons) have no per-frame work: once started, the frame loop passes them by.
    private static readonly ConcurrentDictionary<Type, bool> UpdatingTypes = new();

    private bool _enabled = true;
    private CancellationTokenSource? _lifetime;
    private BoundTweens? _tweens;

    /// <summary>The node this component is attached to (set before <see cref="Awake"/>).</summary>
    public Node Node { get; private set; } = null!;

    public bool IsDestroyed { get; private set; }
    internal bool IsLive { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Whether this kind of component overrides <see cref="Update"/>.</summary>
    internal bool HasUpdate { get; }

    protected Component()
    {
        var type = GetType();
        if (!UpdatingTypes.TryGetValue(type, out var has))
        {
            // The bound delegate names the override this object runs, with no lookup by name that trimming could break.
            Action update = Update;
            has = update.Method.DeclaringType != typeof(Component);
            UpdatingTypes.TryAdd(type, has);
        }
        HasUpdate = has;
    }

    /// <summary>A disabled component gets no updates and (for graphics) is not drawn or hit.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node.MarkVisualDirty();
            if (Node is not null && Node.ActiveInHierarchy && !IsDestroyed) SetLiveState(value);
        }
    }

    /// <summary>Enabled, and its node active in a drawn tree.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is not null && Node.ActiveInHierarchy;

    /// <summary>The running app host (input, scenes, audio), or none in plain unit tests.</summary>
    protected static AppHost? Host => AppHost.Current;

    /// <summary>The clock and work queue of the host this component's node belongs to.</summary>
    public FrameScheduler Scheduler => Node.Scheduler;

    /// <summary>Cancelled when the component or its node is destroyed.</summary>
    public CancellationToken DestroyToken => IsDestroyed ? Ended : (_lifetime ??= new CancellationTokenSource()).Token;

    /// <summary>
    /// Game time on the host's clock. Once the component is destroyed the wait ends cancelled: the code after it
    /// does not run, and nothing is reported.
    /// </summary>
    protected Task Delay(int milliseconds) => Scheduler.Delay(milliseconds, DestroyToken);

    /// <summary>Real time on the host's clock; ends with the component, as <see cref="Delay"/>.</summary>
    protected Task DelayUnscaled(int milliseconds) => Scheduler.DelayUnscaled(milliseconds, DestroyToken);

    /// <summary>The host's next frame; ends with the component, as <see cref="Delay"/>.</summary>
    protected Task NextFrame() => Scheduler.NextFrame(DestroyToken);

    BoundTweens ITweenOwner.BoundTweens => _tweens ??= new BoundTweens();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyInternal();
        Node.RemoveComponent(this);
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    internal void Attach(Node node) => Node = node;

    internal void AwakeInternal() => Awake();

    internal void SetLiveState(bool live)
    {
        if (IsLive == live || IsDestroyed) return;
        IsLive = live;
        if (live) OnEnable();
        else OnDisable();
    }

    internal void UpdateInternal() => Update();

    internal void StartInternal()
    {
        Started = true;
        Start();
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (IsLive)
        {
            IsLive = false;
            OnDisable();
        }
        IsDestroyed = true;
        try
        {
            OnDestroy();
        }
        finally
        {
            _tweens?.KillAll();
            _lifetime?.Cancel();
        }
    }

    public override string ToString() => $"{GetType().Name} on {Node}";
}
