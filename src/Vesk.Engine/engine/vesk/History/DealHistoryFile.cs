using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace engine.vesk.History;

/// <summary>The history file's form: plain JSON, {"version":1,"deals":[...]}, oldest deal first.</summary>
public static class DealHistoryFile
{
    public static readonly JsonSerializerOptions JsonOptions = HistoryJsonContext.Default.Options;

    /// <summary>One deal alone, as "history-current.json" keeps it.</summary>
    public static JsonTypeInfo<DealRecord> RecordJson => HistoryJsonContext.Default.DealRecord;

    public static byte[] Serialize(IReadOnlyList<DealRecord> deals) =>
        JsonSerializer.SerializeToUtf8Bytes(new Document { deals = [.. deals] }, HistoryJsonContext.Default.Document);

    /// <summary>The deals of the file; none for a file that is not a history (a hole in the list included).</summary>
    public static List<DealRecord>? Parse(ReadOnlySpan<byte> bytes)
    {
        Document? document;
        try
        {
            document = JsonSerializer.Deserialize(bytes, HistoryJsonContext.Default.Document);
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

    internal sealed class Document
    {
        public int version { get; set; } = 1;
        public List<DealRecord>? deals { get; set; }
    }
}
