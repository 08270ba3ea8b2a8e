/*
 * Holds the serializer options shared by the wire records and reads fields out of JSON objects.
 * TryParseObject turns text into an element, and the TryGet methods then take single fields from
 * it, answering false when one is missing or of another type.
 */
using System.Text.Json;

namespace Kx.Internal;

/// <summary>The one set of JSON options for wire records: names as written on the records, no indentation.</summary>
public static class KxJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = null,
        IncludeFields = true,
    };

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
