using System.Text.Json.Nodes;

namespace Script.Data;

/// <summary>The unfinished game that can be resumed.</summary>
public sealed class GameModeSaveData : Savable
{
    public bool IsTerminated;
    public List<GamblerProfileSaveData>? AiProfiles;

    /// <summary>The exported game state, kept as the engine wrote it.</summary>
    public JsonObject? State;

    public bool HasSavedGame() => !IsTerminated && State is not null && AiProfiles is not null;

    public void ClearSavedGame()
    {
        IsTerminated = true;
        Save();
    }
}
