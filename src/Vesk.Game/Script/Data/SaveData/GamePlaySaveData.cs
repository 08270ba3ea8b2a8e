namespace Script.Data;

/// <summary>Game counters; raised in memory by the game mode and written with the other records.</summary>
public sealed class GamePlaySaveData : Savable
{
    public int WinCount;
    public int LoseCount;
    public int InstantWinCount;
    public int MatchCount;
    public int HintCount;

    /// <summary>
    /// The last deal whose result these counts hold, so a deal is counted once whichever moment a run ended; none in
    /// records written before it was kept.
    /// </summary>
    public long? CountedDealSerial;
}
