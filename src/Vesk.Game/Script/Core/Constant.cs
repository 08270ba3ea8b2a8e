namespace Script.Core;

/// <summary>The game's fixed numbers and names; other features add their own parts.</summary>
public static partial class Constant
{
    public const long FTUE_CHIP_VALUE = 5000;
    public const long FTUE_COIN_VALUE = 40;
    public const string DEFAULT_NICK_NAME = "Me";
    public const int TOTAL_TABLE_BACKGROUND = 5;
    public const string SCENE_LOADING = "LoadingScene";
    public const string SCENE_HOME = "HomeScene";
    public const string SCENE_GAME = "GameScene";
}
