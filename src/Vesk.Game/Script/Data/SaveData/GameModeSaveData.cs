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

    /// <summary>More chips than any deal can move (points of a game times the highest bet, many times over).</summary>
    public const long MAX_DEAL_CHIPS = 1_000_000_000_000;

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
        // Far beyond what a deal moves, and far enough from the limits that settling cannot overflow the wallet.
        UserChipsDue = check.InRange(UserChipsDue, -MAX_DEAL_CHIPS, MAX_DEAL_CHIPS, 0, nameof(UserChipsDue));
        DealSerial = check.InRange(DealSerial, 0, long.MaxValue / 2, 0, nameof(DealSerial));
    }

    public void ClearSavedGame()
    {
        IsTerminated = true;
        Save();
    }
}
