using System.Text.Json.Nodes;

namespace Script.Data;

/// <summary>
/// The checks a loaded record runs on its values: each value the program cannot use or write back is replaced by the
/// field's default and its name noted, so the load warns once and the record goes on.
/// </summary>
public sealed class RecordCheck
{
    public List<string> Fixed { get; } = new();

    /// <summary>A finite value from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float InRange(float value, float min, float max, float fallback, string name) =>
        float.IsFinite(value) && value >= min && value <= max ? value : Fix(fallback, name);

    public int InRange(int value, int min, int max, int fallback, string name) =>
        value >= min && value <= max ? value : Fix(fallback, name);

    public long NotNegative(long value, string name) => value >= 0 ? value : Fix(0L, name);

    public long InRange(long value, long min, long max, long fallback, string name) =>
        value >= min && value <= max ? value : Fix(fallback, name);

    public TEnum Known<TEnum>(TEnum value, TEnum fallback, string name) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value : Fix(fallback, name);

    /// <summary>Text that can be written back (no lone surrogate); none is kept only where none is allowed.</summary>
    public string? Text(string? value, string? fallback, string name) =>
        value is null ? (fallback is null ? null : Fix(fallback, name)) : IsWritable(value) ? value : Fix(fallback, name);

    /// <summary>A list that is there and has no missing element.</summary>
    public List<T> List<T>(List<T>? value, string name) where T : class
    {
        if (value is null) return Fix(new List<T>(), name);
        if (value.RemoveAll(e => e is null) > 0) Fixed.Add(name);
        return value;
    }

    /// <summary>A JSON tree whose every string can be written back; none otherwise.</summary>
    public JsonObject? Tree(JsonObject? value, string name) =>
        value is null || TreeIsWritable(value) ? value : Fix<JsonObject?>(null, name);

    public static bool IsWritable(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    private static bool TreeIsWritable(JsonNode? node) => node switch
    {
        JsonObject o => o.All(p => IsWritable(p.Key) && TreeIsWritable(p.Value)),
        JsonArray a => a.All(TreeIsWritable),
        JsonValue v => ValueIsWritable(v),
        _ => true,
    };

    private static bool ValueIsWritable(JsonValue value)
    {
        try
        {
            return !value.TryGetValue<string>(out var s) || IsWritable(s);
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate: the reader refuses to unescape it.
            return false;
        }
    }

    private T Fix<T>(T fallback, string name)
    {
        Fixed.Add(name);
        return fallback;
    }
}
