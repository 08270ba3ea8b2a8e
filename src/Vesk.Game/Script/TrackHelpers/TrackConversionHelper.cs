/*
 * Sends named conversion events through TrackSend: three go out on each call, while the purchase
 * one goes out only when the saved purchase total hits a milestone.
 */
using System.Collections.Immutable;
using Script.Data;

namespace Script.TrackHelpers;

public static class TrackConversionHelper
{
    public const string VISIT_SHOP = "conversion_visit_iap_shop_dialog";
    public const string NOT_ENOUGH_COIN_DIALOG = "conversion_showed_dialog_not_enough_coin";
    public const string INTERSTITIAL = "conversion_showed_interstitial";
    public const string IAP_PURCHASE = "conversion_{0}_purchase";
    public static readonly ImmutableArray<int> IAP_PURCHASE_VALUES = [1, 3, 10];

    public static void TrackConversionVisitShop() => TrackSend.Conversion(VISIT_SHOP);

    public static void TrackConversionNotEnoughCoin() => TrackSend.Conversion(NOT_ENOUGH_COIN_DIALOG);

    public static void TrackConversionInterstitialAd() => TrackSend.Conversion(INTERSTITIAL);

    /// <summary>The shop has counted the purchase already.</summary>
    public static void TrackConversionPurchase()
    {
        var t = Database.TrackingSaveData;
        // Chips, keys and cards count together, and only an exact match sends: 2 chips and 1 key
        // give conversion_3_purchase, while a total of 2 or 4 sends nothing.
        var n = t.BuyChipCount + t.BuyKeyCount + t.BuyCardCount;
        if (IAP_PURCHASE_VALUES.IndexOf(n) >= 0) TrackSend.Conversion(TrackSend.Format(IAP_PURCHASE, n));
    }
}
