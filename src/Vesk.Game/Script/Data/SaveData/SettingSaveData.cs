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

    protected override void CheckValues(RecordCheck check)
    {
        SfxVolume = check.InRange(SfxVolume, 0, 1, 1f, nameof(SfxVolume));
        MusicVolume = check.InRange(MusicVolume, 0, 1, 1f, nameof(MusicVolume));
        GameDifficulty = check.InRange(GameDifficulty, 1, 5, 1, nameof(GameDifficulty));
        Language = check.Known(Language, Language.En, nameof(Language));
        AdConfig = check.Text(AdConfig, "", nameof(AdConfig))!;
    }
}
