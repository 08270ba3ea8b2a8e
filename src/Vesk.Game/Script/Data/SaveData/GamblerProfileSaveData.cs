using System.Text.Json.Serialization;
using Vesk.UI.Drawing;

namespace Script.Data;

/// <summary>One computer seat of a saved game.</summary>
public sealed class GamblerProfileSaveData
{
    public int aiProfileIndex;
    public long chip;
    public string? Name;

    // Taken again from the profile list when a game is resumed.
    [JsonIgnore]
    public Picture? Avatar;
}
