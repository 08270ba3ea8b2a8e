/*
 * Passes start requests for attribution SDKs over the bridge and ignores the string answers.
 * AppsFlyer is given its keys first and told to track in a second call, Adjust sends its whole
 * configuration at once, and AdColony only holds its context and destroyer.
 */
namespace Kx.Internal;

public sealed class AppsFlyer(PluginContext context, Action destroyer) : IAppsFlyer
{
    public Action Destroyer { get; } = destroyer;

    public void Initialize(string devKey, string iosAppId) =>
        context.Bridge.Call("AppsFlyerBridgeInitialize", Wire.Write(new AppsFlyerStartRequest(devKey, iosAppId)));

    public void StartTracking() => context.Bridge.Call("AppsFlyerBridgeStartTracking", "");
}

public sealed class Adjust(PluginContext context, Action destroyer) : IAdjust
{
    public Action Destroyer { get; } = destroyer;

    /// <summary>
    /// Both enums are sent as numbers, so their values are part of the message format.
    /// </summary>
    public void Initialize(AdjustConfig config) =>
        context.Bridge.Call("AdjustBridgeInitialize", Wire.Write(new AdjustStartRequest(config.Token, (int)config.Environment,
            (int)config.LogLevel, config.EventBufferingEnabled)));
}

public sealed class AdColony(PluginContext context, Action destroyer) : IAdColony
{
    public PluginContext Context { get; } = context;
    public Action Destroyer { get; } = destroyer;
}
