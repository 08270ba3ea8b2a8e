/*
 * Wraps System.Text.Json so that blank, malformed or unsupported content gives false instead of an
 * exception; reading and writing share one set of options.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Script.Helpers;

/// <summary>Parsing of shipped and stored JSON that reports failure as a value.</summary>
public static class JsonHelper
{
    /// <summary>
    /// The serializer skips public fields by default, so without this they would be lost both ways.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static bool TryParse<T>(string? content, [NotNullWhen(true)] out T? result)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(content)) return false;
        try
        {
            result = JsonSerializer.Deserialize<T>(content, Options);
            // The JSON text "null" parses without an exception, yet counts as a failure.
            return result is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            result = default;
            return false;
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
}
