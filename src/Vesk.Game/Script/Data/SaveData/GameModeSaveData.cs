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

    /// <summary>
    /// The most points one seat can win or lose in a deal: each capture moves at most 4 and takes one of the 52
    /// cards, and an ending moves at most 15 more.
    /// </summary>
    public const long MAX_DEAL_POINTS = 4 * 52 + 15;

    /// <summary>The most chips a deal can move to or from the wallet: its points at the highest bet.</summary>
    public static readonly long MAX_DEAL_CHIPS = MAX_DEAL_POINTS * Script.Core.Constant.BETTING_CASINO_MODE.Max();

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
        // An edited sum beyond what the deal could owe is not taken: settling would pay or charge it.
        UserChipsDue = check.InRange(UserChipsDue, -MAX_DEAL_CHIPS, MAX_DEAL_CHIPS, 0, nameof(UserChipsDue));
        DealSerial = check.InRange(DealSerial, 0, long.MaxValue / 2, 0, nameof(DealSerial));
    }

    public void ClearSavedGame()
    {
        IsTerminated = true;
        Save();
    }
}
