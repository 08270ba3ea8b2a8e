using System.Collections.Immutable;
namespace Script.Core;

public static partial class Constant
{
    /// <summary>Chips per game point at each betting level.</summary>
    public static readonly ImmutableArray<long> BETTING_CASINO_MODE = [5000, 50000, 250000, 2500000];

    /// <summary>Abandoning an unfinished saved game costs this many bets.</summary>
    public const int BETTING_PENALTY_MULTIPLIER = 3;

    /// <summary>A computer seat short of the bet at a deal receives this many bets.</summary>
    public const int AI_TOP_UP_MULTIPLIER = 20;
}
