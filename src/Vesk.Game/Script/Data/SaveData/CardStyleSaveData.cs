namespace Script.Data;

/// <summary>One card style in the player's collection.</summary>
public sealed class CardStyleSaveData
{
    public const int CARD_STYLE_MAX_SHARD = 24;

    public int styleIndex;
    public bool owned;
    public int shard;
    public int tryTime;

    /// <summary>One more shard; the style becomes owned once the shards pass the maximum (at the 25th).</summary>
    public void AddShard()
    {
        if (owned) return;
        shard++;
        if (shard > CARD_STYLE_MAX_SHARD) owned = true;
    }
}
