using System.Text.Json;
using System.Text.Json.Serialization;

namespace Script.Data;

/// <summary>
/// Reads a string the JSON reader refuses to unescape (a lone surrogate) as a text the record's check then replaces by
/// the field's default, instead of failing the whole record.
/// </summary>
internal sealed class LenientStringConverter : JsonConverter<string>
{
    /// <summary>Stands for text that could not be read; not writable, so the check always replaces it.</summary>
    internal const string UNREADABLE = "\uD800";

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"Expected a string, not {reader.TokenType}.");
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return UNREADABLE;
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
