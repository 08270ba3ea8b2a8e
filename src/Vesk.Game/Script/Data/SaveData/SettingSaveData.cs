/*
 * Holds the user's settings as one saved record, where the field initialisers are the values of a
 * new record. CheckValues runs the volumes, difficulty, opponent speed, language and ad text
 * through a RecordCheck, handing over each field's default as the fallback.
 */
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
    /// <summary>How fast the computer seats move: 0 slow, 1 normal, 2 fast (<see cref="Script.Gamblers.OpponentSpeed"/>).</summary>
    public int OpponentSpeed = Script.Gamblers.OpponentSpeed.NORMAL;
    public Language Language = Language.En;
    public int GameLoadingTime = 5;
    public string AdConfig = "";

    protected override void CheckValues(RecordCheck check)
    {
        SfxVolume = check.InRange(SfxVolume, 0, 1, 1f, nameof(SfxVolume));
        MusicVolume = check.InRange(MusicVolume, 0, 1, 1f, nameof(MusicVolume));
        // The range matches MatchStatistics, which files difficulty 1 at index 0 and 5 at index 4;
        // a wider one needs DIFFICULTIES raised too.
        GameDifficulty = check.InRange(GameDifficulty, 1, 5, 1, nameof(GameDifficulty));
        OpponentSpeed = check.InRange(OpponentSpeed, Script.Gamblers.OpponentSpeed.SLOW, Script.Gamblers.OpponentSpeed.FAST, Script.Gamblers.OpponentSpeed.NORMAL, nameof(OpponentSpeed));
        Language = check.Known(Language, Language.En, nameof(Language));
        AdConfig = check.Text(AdConfig, "", nameof(AdConfig))!;
    }
}
