using System.Text.Json.Nodes;

namespace Script.Data;

/// <summary>The unfinished game that can be resumed.</summary>
public sealed class GameModeSaveData : Savable
{
    public bool IsTerminated;
    public List<GamblerProfileSaveData>? AiProfiles;

    /// <summary>The exported game state, kept as the engine wrote it.</summary>
    public JsonObject? State;

    /// <summary>The deal this record belongs to; 0 before the first.</summary>
    public long DealSerial;

    /// <summary>The chips this deal has moved to (or from) the user's wallet at the saved position.</summary>
    public long UserChipsDue;

    public bool HasSavedGame() => !IsTerminated && State is not null && AiProfiles is not null;

    protected override void CheckValues(RecordCheck check)
    {
        if (AiProfiles is not null)
        {
            AiProfiles = check.List(AiProfiles, nameof(AiProfiles));
            foreach (var profile in AiProfiles)
            {
                profile.Name = check.Text(profile.Name, null, nameof(AiProfiles) + ".Name");
                profile.chip = check.NotNegative(profile.chip, nameof(AiProfiles) + ".chip");
            }
        }
        State = check.Tree(State, nameof(State));
    }

    public void ClearSavedGame()
    {
        IsTerminated = true;
        Save();
    }
}
