/*
 * Tells how a seat ended; any value but None counts as finished.
 */
namespace engine.vesk;

public enum PlayerRanking
{
    None = 0,
    First = 1,
    Second = 2,
    Third = 3,
    Fourth = 4,
    Frozen = 5,
    Bomb = 6,
    Bombed = 7,
    Compensative = 8,
    NonCompensative = 9,
}
