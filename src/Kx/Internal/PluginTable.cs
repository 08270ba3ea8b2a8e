namespace Kx.Internal;

/// <summary>Which adapter serves each plug-in interface, and under which name the native side knows it.</summary>
public static class PluginTable
{
    public static IReadOnlyDictionary<Type, PluginInfo> Create() => new Dictionary<Type, PluginInfo>();
}
