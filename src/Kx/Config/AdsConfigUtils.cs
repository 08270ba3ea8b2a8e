/*
 * Reads typed values out of JSON elements for the configuration parsers. A value of the wrong kind
 * throws AdsConfigException, with the caller's own description of the place in the message.
 * Unknown network and format names are no error: they become the Null member, and the parsing goes
 * on. The methods hold no state.
 */
using System.Text.Json;

namespace Kx.Internal;

public static class AdsConfigUtils
{
    /// <summary>
    /// The match is exact and case-sensitive, so "AD_MOB" gives Null just as a null text does.
    /// </summary>
    public static AdNetwork ParseNetwork(string? text) => text switch
    {
        "ad_mob" => AdNetwork.AdMob,
        "facebook_ads" => AdNetwork.FacebookAds,
        "iron_source" => AdNetwork.IronSource,
        "unity_ads" => AdNetwork.UnityAds,
        _ => AdNetwork.Null,
    };

    public static AdFormat ParseFormat(string? text) => text switch
    {
        "banner" => AdFormat.Banner,
        "rect" => AdFormat.Rectangle,
        "app_open" => AdFormat.AppOpen,
        "interstitial" => AdFormat.Interstitial,
        "rewarded_interstitial" => AdFormat.RewardedInterstitial,
        "rewarded" => AdFormat.Rewarded,
        _ => AdFormat.Null,
    };

    /// <summary>A required key whose value is a text or JSON null (null answers null).</summary>
    public static string? RequiredTextOrNull(JsonElement obj, string key, string where)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so callers
        // check the element with RequireObject first.
        if (!obj.TryGetProperty(key, out var value)) throw new AdsConfigException(where + " without \"" + key + "\"");
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            _ => throw new AdsConfigException(where + ": \"" + key + "\" is not a text"),
        };
    }

    /// <summary>
    /// JSON null ends in the same error as a wrong kind; an empty text passes.
    /// </summary>
    public static string RequiredText(JsonElement obj, string key, string where) =>
        RequiredTextOrNull(obj, key, where) ?? throw new AdsConfigException(where + ": \"" + key + "\" is not a text");

    public static string OptionalText(JsonElement obj, string key, string where, string fallback)
    {
        // Only an absent key or JSON null takes the fallback; an empty text is returned as it is.
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return fallback;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? fallback
            : throw new AdsConfigException(where + ": \"" + key + "\" is not a text");
    }

    public static float Number(JsonElement value, string what)
    {
        // A number in quotes, such as "30", is of the String kind and refused here.
        if (value.ValueKind != JsonValueKind.Number) throw new AdsConfigException(what + " is not a number");
        // Any number is a number: one past the float range is the largest float, not an error.
        var number = value.TryGetDouble(out var d) && double.IsFinite(d) ? (float)Math.Clamp(d, -float.MaxValue, float.MaxValue) : float.NaN;
        // NaN marks a value with no finite double: 1e39 comes back as float.MaxValue, while 1e400
        // throws.
        return float.IsFinite(number) ? number : throw new AdsConfigException(what + " is out of range");
    }

    /// <summary>The elements of an array, or none when the key is absent or null.</summary>
    public static IEnumerable<JsonElement> OptionalArray(JsonElement obj, string key, string where)
    {
        // The elements are views into the JsonDocument, so a caller must finish reading them
        // before the document is disposed.
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return [];
        return value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : throw new AdsConfigException(where + ": \"" + key + "\" is not an array");
    }

    public static JsonElement RequireObject(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Object ? value : throw new AdsConfigException(what + " is not a JSON object");
}
