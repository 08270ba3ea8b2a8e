/*
 * Answers questions about the device and its apps by sending text over the bridge and turning the
 * text that comes back into typed values. The synchronous queries finish within one bridge call,
 * and unreadable density or size answers become a fixed fallback plus a warning. TestConnection is
 * the asynchronous path: it races the bridge's answer against a scheduler timer.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vesk.Frames;

namespace Kx.Internal;

public sealed class PlatformImplNative(IMessageBridge bridge, FrameScheduler scheduler, ILogger logger) : IPlatformImpl
{
    private readonly IMessageBridge _bridge = bridge;

    public bool IsApplicationInstalled(string applicationId) =>
        Utils.ToBool(_bridge.Call("Platform_isApplicationInstalled", applicationId));

    public bool OpenApplication(string applicationId) =>
        Utils.ToBool(_bridge.Call("Platform_openApplication", applicationId));

    public string GetVersionCode() => _bridge.Call("Platform_getVersionCode", "");

    public float GetDensity()
    {
        var answer = _bridge.Call("Platform_getDensity", "");
        // Invariant culture makes "2.75" read the same on a device that uses decimal commas. NaN,
        // infinity, zero and negatives are refused, so callers can divide by the result.
        if (float.TryParse(answer, NumberStyles.Float, CultureInfo.InvariantCulture, out var density)
            && float.IsFinite(density) && density > 0)
            return density;
        logger.Warning("Platform: unreadable density \"" + answer + "\", using 1");
        return 1f;
    }

    public (int Width, int Height) GetViewSize()
    {
        var answer = _bridge.Call("Platform_getViewSize", "");
        if (KxJson.TryParseObject(answer) is { } obj
            && KxJson.TryGetInt(obj, "width", out var width) && KxJson.TryGetInt(obj, "height", out var height))
            return (width, height);
        logger.Warning("Platform: unreadable view size \"" + answer + "\"");
        // Callers must be ready for a zero size, which is what an unreadable answer gives.
        return (0, 0);
    }

    public async Task<bool> TestConnection(string hostName, float timeOut)
    {
        var message = JsonSerializer.Serialize(new TestConnectionRequest(hostName, timeOut), KxJsonContext.Default.TestConnectionRequest);
        using var cancel = new CancellationTokenSource();
        var answer = _bridge.CallAsync("Platform_testConnection", message, cancel.Token);
        var timer = scheduler.DelayUnscaled(ToMilliseconds(timeOut));
        // A faulted or canceled answer fails the second test, so it ends as false instead of
        // throwing out of the await.
        if (await Task.WhenAny(answer, timer) == answer && answer.IsCompletedSuccessfully)
            return Utils.ToBool(await answer);
        // Gives up the callback tag: a late answer finds no handler and is dropped.
        cancel.Cancel();
        return false;
    }

    /// <summary>
    /// Multiplies as double and caps before the cast, so a long wait cannot overflow: 2.5 gives
    /// 2500, 3,000,000 gives int.MaxValue, and NaN, infinity or a negative gives 0.
    /// </summary>
    internal static int ToMilliseconds(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? (int)Math.Min(seconds * 1000.0, int.MaxValue) : 0;

    /// <summary>
    /// The native side receives time_out in seconds, unlike the local timer, which runs in
    /// milliseconds.
    /// </summary>
    internal sealed record TestConnectionRequest(
        [property: JsonPropertyName("host_name")] string HostName,
        [property: JsonPropertyName("time_out")] float TimeOut);
}
