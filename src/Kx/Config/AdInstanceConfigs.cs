using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Kx.Internal;

public interface IAdInstanceConfig<out TAd> where TAd : class, IAd
{
    TAd CreateAd(INetworkConfigManager manager);
}

public static class AdInstanceConfig<TAd> where TAd : class, IAd
{
    /// <summary>An array is a waterfall of its elements in array order; an object is one ad unit.</summary>
    public static IAdInstanceConfig<TAd> Parse<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] TMulti>(AdContext context, AdFormat format, JsonElement node)
        where TMulti : TAd, IMultiAd<TAd>
    {
        if (node.ValueKind == JsonValueKind.Array)
            return new WaterfallInstanceConfig<TAd, TMulti>(context,
                node.EnumerateArray().Select(e => Parse<TMulti>(context, format, e)).ToList());
        const string where = "instance object";
        AdsConfigUtils.RequireObject(node, where);
        var network = AdsConfigUtils.RequiredTextOrNull(node, "network", where);
        var id = AdsConfigUtils.OptionalText(node, "id", where, "");
        return new SingleInstanceConfig<TAd>(context, format, network, id);
    }
}

/// <summary>One ad unit of one network.</summary>
public sealed class SingleInstanceConfig<TAd>(AdContext context, AdFormat format, string? network, string id)
    : IAdInstanceConfig<TAd> where TAd : class, IAd
{
    private readonly AdFormat _format = format;
    private readonly string? _network = network;
    private readonly string _id = id;

    /// <summary>
    /// A network that is not among the configured ones, or an ad of the wrong kind, gives a stand-in that never
    /// loads (with a warning), so the wrappers above always hold an ad.
    /// </summary>
    public TAd CreateAd(INetworkConfigManager manager)
    {
        var ad = manager.CreateAd(AdsConfigUtils.ParseNetwork(_network), _format, _id);
        if (ad is TAd wanted) return wanted;
        context.Logger.Warning("AdsConfig: no " + _format + " ad for network \"" + _network + "\" id \"" + _id + "\"; it will never load");
        return (TAd)NetworkConfig.StandIn(context, _format);
    }
}

/// <summary>A waterfall: the members' ads in array order under one multi ad.</summary>
public sealed class WaterfallInstanceConfig<TAd, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] TMulti>(AdContext context, IReadOnlyList<IAdInstanceConfig<TAd>> instances)
    : IAdInstanceConfig<TAd> where TAd : class, IAd where TMulti : TAd, IMultiAd<TAd>
{
    private readonly IReadOnlyList<IAdInstanceConfig<TAd>> _instances = instances;

    public TAd CreateAd(INetworkConfigManager manager)
    {
        var multi = (TMulti)Activator.CreateInstance(typeof(TMulti), context)!;
        foreach (var instance in _instances) multi.AddItem(instance.CreateAd(manager));
        return multi;
    }
}
