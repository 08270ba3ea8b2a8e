/*
 * Names the rewards that events report and ToSourceType maps to sources.
 */
namespace Script.KxServices.Tracking;

public enum RewardName
{
    Coin = 0,
    Chip = 1,
    NewQuest = 2,
    Key = 3,
    Card = 4,
    TryCard = 5,
    DrawCard = 6,
    SpinJackPot = 7,
    Null = 8,
}
