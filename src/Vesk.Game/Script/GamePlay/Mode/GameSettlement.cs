using engine.gui;
using engine.vesk.Events;
using Script.Betting;
using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>
/// Keeps the wallet and the saved game in step. The engine moves a game on at once, while chips move frames later,
/// when the points change reaches the seat, and the wallet and the saved game are two files. So each carries the
/// deal it belongs to and the chips that deal has moved: the wallet the chips it holds, the saved game the chips due
/// at its position. Whichever of the two a kill left on disk, settling pays or takes back just the difference, and
/// no move is ever charged or paid twice.
/// </summary>
public static class GameSettlement
{
    /// <summary>A deal number no deal on record has used.</summary>
    public static long NextDealSerial() =>
        Math.Max(Database.GameModeSaveData.DealSerial, Math.Max(Database.PlayerSaveData.DealSerial, Database.PlayerSaveData.CoinDealSerial)) + 1;

    /// <summary>The user's seat moved <paramref name="chips"/> (after clamping) for a points change of that deal.</summary>
    public static void Applied(long dealSerial, long chips)
    {
        var wallet = Database.PlayerSaveData;
        if (wallet.DealSerial != dealSerial)
        {
            wallet.DealSerial = dealSerial;
            wallet.DealChips = 0;
        }
        wallet.DealChips += chips;
        // Written with the chips themselves: the same record, the same end-of-frame write.
        wallet.Save();
    }

    /// <summary>The chips the wallet holds from that deal.</summary>
    public static long HeldFrom(long dealSerial)
    {
        var wallet = Database.PlayerSaveData;
        return wallet.DealSerial == dealSerial ? wallet.DealChips : 0;
    }

    /// <summary>The chips of the points changes still queued for <paramref name="seat"/>, at the current bet.</summary>
    public static long Pending(EventDispatcher dispatcher, int seat)
    {
        long chips = 0;
        foreach (var queued in dispatcher.Pending)
            if (queued.args is PointsChangedEvent e && e.PlayerIndex == seat && e.ChangedPoint != 0)
                chips += BettingHelper.ChipsForPoints(e.ChangedPoint);
        return chips;
    }

    /// <summary>
    /// Brings the wallet to the saved game's position: the chips due there minus the ones held. A wallet that is
    /// already on a later deal than the saved game (whose record never reached the disk) is left as it is.
    /// </summary>
    public static void Settle(PlayerSaveData wallet, GameModeSaveData game)
    {
        if (game.DealSerial <= 0 || wallet.DealSerial > game.DealSerial) return;
        var held = wallet.DealSerial == game.DealSerial ? wallet.DealChips : 0;
        var difference = game.UserChipsDue - held;
        if (wallet.DealSerial == game.DealSerial && difference == 0) return;
        // In step with the record from now on; what the clamp at 0 kept back is not owed later.
        wallet.DealSerial = game.DealSerial;
        wallet.DealChips = game.UserChipsDue;
        if (difference != 0) wallet.Chip += difference;
        wallet.Save();
    }
}
