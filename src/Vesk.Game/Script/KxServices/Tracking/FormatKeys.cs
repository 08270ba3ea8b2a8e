/*
 * Names the ad formats and game modes that ToTrackingString turns into text.
 */
namespace Script.KxServices.Tracking;

public enum AdFormatKeys
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

public enum GameModeKeys
{
    Score = 0,
    Casino = 1,
    CountCards = 2,
    Null = 3,
}
