using System.Text.Json;

namespace Kx.Internal;

public sealed record CreateBannerRequest(string adId, int adSize);
public sealed record BannerSize(int width, int height);
public sealed record SetPositionRequest(int x, int y);
public sealed record SetSizeRequest(int width, int height);
public sealed record UnityAdsStartRequest(string gameId, bool testModeEnabled);
public sealed record AppsFlyerStartRequest(string devKey, string iosAppId);
public sealed record AdjustStartRequest(string token, int environment, int logLevel, bool eventBufferingEnabled);

/// <summary>A load or show failure as the native side reports it.</summary>
public readonly record struct FailureRecord(int Code, string Message)
{
    /// <summary>The code given to a record the native side sent in another shape.</summary>
    public const int MALFORMED_CODE = -1;

    /// <summary>Reads {"code": integer, "message": text}; any other shape is reported as a failure all the same.</summary>
    public static FailureRecord Parse(string text, ILogger logger)
    {
        if (KxJson.TryParseObject(text) is { } obj && KxJson.TryGetInt(obj, "code", out var code)
            && KxJson.TryGetString(obj, "message", out var message))
            return new FailureRecord(code, message);
        logger.Warning("malformed failure record from the native side: " + text);
        return new FailureRecord(MALFORMED_CODE, "malformed failure record: " + text);
    }
}

public static class Wire
{
    public static string Write<T>(T record) => JsonSerializer.Serialize(record, KxJson.Contract<T>());

    public static BannerSize ReadBannerSize(string text, ILogger logger)
    {
        if (KxJson.TryParseObject(text) is { } obj && KxJson.TryGetInt(obj, "width", out var w) && KxJson.TryGetInt(obj, "height", out var h))
            return new BannerSize(w, h);
        logger.Warning("unreadable banner size from the native side: " + text);
        return new BannerSize(0, 0);
    }
}
