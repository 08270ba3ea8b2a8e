using Vesk.UI;

namespace Script.Core;

/// <summary>The parent of lazily created dialogs in the current scene.</summary>
public sealed class DialogsContainer : Component
{
    private static DialogsContainer? _instance;

    /// <summary>The current container; made in the active scene when there is none.</summary>
    public static DialogsContainer Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            _instance = null;
            var node = new Node("DialogsContainer").Stretch();
            // Inside a scene the container comes to the front with each dialog shown in it; the order only counts
            // for a container made while no scene is loaded, a root of its own.
            node.AddComponent<Canvas>(c => c.SortingOrder = 10);
            if (AppHost.Current?.Scenes is { ActiveScene: not null } scenes) scenes.AddToScene(node);
            return node.AddComponent<DialogsContainer>();
        }
    }

    /// <summary>The next dialog makes a container of its own: the old one may stand in a host that is still open.</summary>
    public static void Forget() => _instance = null;

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Destroy();
            return;
        }
        _instance = this;
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
