using Kx.Desktop;
using Script.Data;
using Script.Dialogs;

namespace Script.KxServices.HouseAds;

/// <summary>
/// A house ad advertises what the game really offers at that moment: the panel the network chose when it is on offer,
/// else the next one in the network's rotation that is. The shop (chip packs) always is.
/// </summary>
public static class HouseAdOffers
{
    private const int PANELS = 4;

    public static HouseAdPanel Shown(HouseAdPanel chosen)
    {
        for (var i = 0; i < PANELS; i++)
        {
            var panel = (HouseAdPanel)(((int)chosen + i) % PANELS);
            if (IsOnOffer(panel)) return panel;
        }
        return HouseAdPanel.ChipPack;
    }

    public static bool IsOnOffer(HouseAdPanel panel) => panel switch
    {
        HouseAdPanel.HourlyGift => HourlyGiftManager.IsRoundOpen,
        HouseAdPanel.CardStyle => Shop.TryCard.HasTryCardAvailable,
        // A spin the player can start now: a key, or the jackpot spin already unlocked.
        HouseAdPanel.Spinner => Database.PlayerSaveData.Key > 0
            || Spinner.SpinnerUI.SavedDataRecord is { IsJackpotSpin: true, IsJackPotAdWatched: true },
        _ => true,
    };
}
