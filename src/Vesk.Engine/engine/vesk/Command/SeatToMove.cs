namespace engine.vesk.Command;

internal static class SeatToMove
{
    /// <summary>Rule tests need a seat to move; a finished game has none.</summary>
    public static bool IsPlaying(State state) => state.NextPlayerIndex != Config.NULL_PLAYER_INDEX;

    public static PlayerState Get(State state) => state.GetPlayerState(state.NextPlayerIndex);
}
