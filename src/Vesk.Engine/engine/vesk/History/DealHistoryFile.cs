using System.Text.Json;
using System.Text.Json.Serialization;

namespace engine.vesk.History;

/// <summary>The history file's form: plain JSON, {"version":1,"deals":[...]}, oldest deal first.</summary>
public static class DealHistoryFile
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static byte[] Serialize(IReadOnlyList<DealRecord> deals) =>
        JsonSerializer.SerializeToUtf8Bytes(new Document { deals = [.. deals] }, JsonOptions);

    /// <summary>The deals of the file; none for a file that is not a history (a hole in the list included).</summary>
    public static List<DealRecord>? Parse(ReadOnlySpan<byte> bytes)
    {
        Document? document;
        try
        {
            document = JsonSerializer.Deserialize<Document>(bytes, JsonOptions);
        }
        catch (JsonException)
        {
            return null;
        }
        if (document?.deals is null) return null;
        foreach (var deal in document.deals)
        {
            if (deal is null || deal.moves is null || deal.hands is null || deal.deck is null) return null;
        }
        return document.deals;
    }

    private sealed class Document
    {
        public int version { get; set; } = 1;
        public List<DealRecord>? deals { get; set; }
    }
}
