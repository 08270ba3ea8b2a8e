using Script.Wiring;
using Vesk.UI;

namespace Script.Core;

/// <summary>A component that can be made on demand: its type and how to build its node.</summary>
public sealed record PreloadTemplate(Type Type, Func<Node?, Component> Create)
{
    public static PreloadTemplate Of<T>(Func<Node?, T> create) where T : Component => new(typeof(T), parent => create(parent));
}

/// <summary>
/// The persistent services and lazily made dialogs of the app (the record at "Data/PreLoadAssets"): made at start,
/// made on first request under the dialogs container, or made at start and registered.
/// </summary>
public sealed class PreLoadAssets
{
    public const string PATH = "Data/PreLoadAssets";

    public List<PreloadTemplate> preloadClass { get; } = new();
    public List<PreloadTemplate> lazyLoadClass { get; } = new();
    public List<PreloadTemplate> RegisteredClass { get; } = new();

    public static PreLoadAssets Load() => Resources.Load<PreLoadAssets>(PATH) ?? GameWiring.Current.StartUp.Assets;

    public void Preload()
    {
        foreach (var template in preloadClass) Persist(template.Create(null).Node);
        foreach (var template in lazyLoadClass)
        {
            var t = template;
            ServiceLocator.LazyInstantiate(() => t.Create(DialogsContainer.Instance.Node), t.Type);
        }
        foreach (var template in RegisteredClass)
        {
            var component = template.Create(null);
            Persist(component.Node);
            ServiceLocator.Register(component, template.Type);
        }
    }

    private static void Persist(Node node)
    {
        if (AppHost.Current?.Scenes is { } scenes) scenes.DontDestroyOnLoad(node);
    }
}
