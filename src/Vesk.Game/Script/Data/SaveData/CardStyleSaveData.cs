namespace Script.Data;

/// <summary>One card style in the player's collection.</summary>
public sealed class CardStyleSaveData
{
    public const int CARD_STYLE_MAX_SHARD = 24;

    public int styleIndex;
    public bool owned;
    public int shard;
    public int tryTime;

    /// <summary>
    /// One entry per style, at its own position: a record that lost or doubled an entry keeps every style it has
    /// (an owned style is never dropped), and a missing one comes back new.
    /// </summary>
    public static List<CardStyleSaveData> OnePerStyle(IReadOnlyList<CardStyleSaveData?> stored, int count)
    {
        var result = new List<CardStyleSaveData>(count);
        for (var i = 0; i < count; i++)
        {
            CardStyleSaveData? found = null;
            foreach (var s in stored)
                if (s is not null && s.styleIndex == i && (found is null || s.owned && !found.owned)) found = s;
            result.Add(found ?? new CardStyleSaveData { styleIndex = i });
        }
        return result;
    }

    /// <summary>One more shard; the style becomes owned once the shards pass the maximum (at the 25th).</summary>
    public void AddShard()
    {
        if (owned) return;
        shard++;
        if (shard > CARD_STYLE_MAX_SHARD) owned = true;
    }
}
