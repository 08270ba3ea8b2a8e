using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>The four seats of a table as the game mode sees them: seat 0 is the user, 1 to 3 the computer seats.</summary>
public interface IGamblerSeats
{
    /// <summary>Seats a profile at a slot before the first deal.</summary>
    void Init(int slot, GamblerProfileSaveData profile);

    /// <summary>The profile a computer seat plays with now (its chips included); aiIndex 0 is seat 1.</summary>
    GamblerProfileSaveData GetAIProfile(int aiIndex);

    /// <summary>Replaces a computer seat's opponent at once (name, avatar and chips).</summary>
    void ChangeAIProfile(int aiIndex, GamblerProfileSaveData profile);
}
