using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kx.Internal;

/// <summary>The one set of JSON options for wire records: names as written on the records, no indentation.</summary>
public static class KxJson
{
    public static readonly JsonSerializerOptions Options = KxJsonContext.Default.Options;

    /// <summary>The build-time contract of a wire or stored record; a type with no line in the context is refused.</summary>
    public static JsonTypeInfo<T> Contract<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>Parses a JSON object; any other text or shape gives null.</summary>
    public static JsonElement? TryParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            // Clone detaches the element from the document, which the using declaration disposes
            // on return; without it the caller would read from freed memory buffers.
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        // TryGetInt32 refuses fractions and numbers outside the int range, so 1.5 gives false and
        // value stays 0.
        return obj.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }

    public static bool TryGetString(JsonElement obj, string name, out string value)
    {
        value = "";
        if (!obj.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString() ?? "";
        return true;
    }

    public static bool TryGetBool(JsonElement obj, string name, out bool value)
    {
        value = false;
        if (!obj.TryGetProperty(name, out var p)) return false;
        if (p.ValueKind == JsonValueKind.True) value = true;
        else if (p.ValueKind != JsonValueKind.False) return false;
        return true;
    }
}

/// <summary>The wire records and the stored values, generated at build time so a trimmed build keeps their members.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CreateBannerRequest))]
[JsonSerializable(typeof(BannerSize))]
[JsonSerializable(typeof(SetPositionRequest))]
[JsonSerializable(typeof(SetSizeRequest))]
[JsonSerializable(typeof(UnityAdsStartRequest))]
[JsonSerializable(typeof(AppsFlyerStartRequest))]
[JsonSerializable(typeof(AdjustStartRequest))]
[JsonSerializable(typeof(MessageBridge.CallAsyncRequest))]
[JsonSerializable(typeof(PlatformImplNative.TestConnectionRequest))]
[JsonSerializable(typeof(FirebaseRemoteConfigManager.Data), TypeInfoPropertyName = "RemoteConfigData")]
internal sealed partial class KxJsonContext : JsonSerializerContext;
