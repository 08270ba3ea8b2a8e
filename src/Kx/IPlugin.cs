namespace Kx;

/// <summary>One native SDK's adapter, created by <see cref="PluginManager.CreatePlugin{T}"/>.</summary>
public interface IPlugin
{
}
