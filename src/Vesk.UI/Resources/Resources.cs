using System.Collections.Concurrent;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>Answers resource paths it knows (a procedural atlas, the embedded language files).</summary>
public interface IResourceProvider
{
    /// <summary>The asset at <paramref name="path"/>, or none when this provider does not have it.</summary>
    object? Load(string path);
}

/// <summary>
/// Assets by path ("Atlas/CardBigAtlas", "Localize/En"): registered factories first, then providers in the order
/// they were added. Each path is made once and cached; a missing path yields none.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Func<object?>> Factories = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly List<IResourceProvider> Providers = new();
    private static readonly object Lock = new();

    /// <summary>Registers a factory for one path; it runs on first load. A later registration replaces the factory.</summary>
    public static void Register(string path, Func<object?> factory)
    {
        Factories[Normalize(path)] = factory;
        Cache.TryRemove(Normalize(path), out _);
    }

    /// <summary>Registers an asset that already exists.</summary>
    public static void Register(string path, object asset)
    {
        Factories[Normalize(path)] = () => asset;
        Cache[Normalize(path)] = asset;
    }

    public static void AddProvider(IResourceProvider provider)
    {
        lock (Lock) Providers.Add(provider);
    }

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    public static object? Load(string path)
    {
        var key = Normalize(path);
        if (Cache.TryGetValue(key, out var cached)) return cached;
        object? asset = null;
        if (Factories.TryGetValue(key, out var factory)) asset = factory();
        if (asset is null)
        {
            IResourceProvider[] providers;
            lock (Lock) providers = Providers.ToArray();
            foreach (var p in providers)
            {
                asset = p.Load(key);
                if (asset is not null) break;
            }
        }
        if (asset is not null) Cache[key] = asset;
        return asset;
    }

    /// <summary>Loads on a pool thread and returns on the caller's frame context.</summary>
    public static async Task<T?> LoadAsync<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (Cache.TryGetValue(key, out var cached)) return cached as T;
        return await Task.Run(() => Load<T>(key)).ConfigureAwait(true);
    }

    /// <summary>A picture of an atlas by name, or none.</summary>
    public static Picture? LoadSprite(string atlasPath, string spriteName) => Load<SpriteAtlas>(atlasPath)?.GetSprite(spriteName);

    public static bool Exists(string path) => Load(path) is not null;

    /// <summary>Drops cached assets that can be made again (factories and providers stay).</summary>
    public static void UnloadUnused() => Cache.Clear();

    /// <summary>Forgets everything (tests).</summary>
    public static void Reset()
    {
        Factories.Clear();
        Cache.Clear();
        lock (Lock) Providers.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>A named set of pictures ("Atlas/CardBigAtlas" holds "A-4" … "K-1").</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Picture> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Picture>? sprites = null)
    {
        Name = name;
        if (sprites is not null)
            foreach (var p in sprites) Add(p);
    }

    public string Name { get; }
    public int Count => _sprites.Count;
    public IEnumerable<string> Names => _sprites.Keys;
    public IEnumerable<Picture> Sprites => _sprites.Values;

    /// <summary>Adds or replaces the picture under its own name.</summary>
    public void Add(Picture picture) => _sprites[picture.Name] = picture;

    public Picture? GetSprite(string name) => _sprites.TryGetValue(name, out var p) ? p : null;
}

/// <summary>Text shipped with the app (a language file, a data file).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}

/// <summary>
/// Serves embedded resources of an assembly as <see cref="TextAsset"/>s: the resource path "Localize/En" maps to the
/// manifest name ending in "Localize.En.json" (or ".txt").
/// </summary>
public sealed class EmbeddedTextProvider : IResourceProvider
{
    private readonly System.Reflection.Assembly _assembly;
    private readonly string[] _names;

    public EmbeddedTextProvider(System.Reflection.Assembly assembly)
    {
        _assembly = assembly;
        _names = assembly.GetManifestResourceNames();
    }

    public object? Load(string path)
    {
        var dotted = "." + path.Replace('/', '.');
        foreach (var ext in Extensions)
        {
            foreach (var n in _names)
            {
                if (!n.EndsWith(dotted + ext, StringComparison.OrdinalIgnoreCase)) continue;
                using var stream = _assembly.GetManifestResourceStream(n);
                if (stream is null) continue;
                using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
                return new TextAsset(path, reader.ReadToEnd());
            }
        }
        return null;
    }

    private static readonly string[] Extensions = [".json", ".txt", ""];
}
