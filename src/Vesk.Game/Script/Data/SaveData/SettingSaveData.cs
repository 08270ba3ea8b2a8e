namespace Script.Data;

/// <summary>The user's settings.</summary>
public sealed class SettingSaveData : Savable
{
    public int BettingLevel;
    public float SfxVolume = 1f;
    public float MusicVolume = 1f;
    public int AvatarIndex;
    public int TableIndex;
    public int FrontCardStyleIndex;
    public int BackCardStyleIndex;
    public int GameDifficulty = 1;
    public Language Language = Language.En;
    public int GameLoadingTime = 5;
    public string AdConfig = "";
}
