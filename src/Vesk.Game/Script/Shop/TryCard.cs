/*
 * Runs a card-style trial from its start to its end. BeginToTry adds the shard, sets the style's
 * tryTime and puts the style on faces and backs; MinusTryTimeAndCheckTryCardExpired lowers the
 * counter of the styles in use and goes back to style 0 when one reaches 0. The state is split
 * between PlayerSaveData, with counters and shards, and SettingSaveData, with the chosen styles,
 * and both are saved before SettingsChangedEvent is sent.
 */
using Script.Core;
using Script.Data;
using Script.Events;
using Script.KxServices.Tracking;
using Script.Languages;

namespace Script.Shop;

/// <summary>Card-style trials: each watched video adds a shard and lends the style for the next two games.</summary>
public static class TryCard
{
    /// <summary>
    /// The number of games the player is told; the counter itself starts from TRY_TIME_START.
    /// </summary>
    public const int CARD_STYLE_TRY_TIME = 2;
    /// <summary>
    /// One more than the games promised, because the count drops at the start of a game: 3 becomes
    /// 2 at the first, 1 at the second, and 0 at the third, which is already played with style 0.
    /// </summary>
    public const int TRY_TIME_START = 3;

    public static bool HasTryCardAvailable => Database.PlayerSaveData.GetOneAvailableToBuyCardStyle() is not null;

    /// <summary>
    /// Lets the player's data pick the style; when it has none to offer, the call does nothing.
    /// </summary>
    public static void BeginToTry(CategoryKeys category) => BeginToTry(Database.PlayerSaveData.GetOneAvailableToBuyCardStyle(), category);

    public static void BeginToTry(CardStyleSaveData? cardStyle, CategoryKeys category)
    {
        if (cardStyle is null) return;
        // Set and not added to, so another video during a trial restarts the count at 3 instead of
        // stacking games.
        cardStyle.tryTime = TRY_TIME_START;
        cardStyle.AddShard();
        Database.PlayerSaveData.Save();
        var settings = Database.SettingSaveData;
        settings.FrontCardStyleIndex = cardStyle.styleIndex;
        settings.BackCardStyleIndex = cardStyle.styleIndex;
        settings.Save();
        // Read after AddShard, which can complete the set: the message then announces the style as
        // owned and not as a trial.
        var text = cardStyle.owned
            ? OwnedText(cardStyle.styleIndex)
            : Localize.Format(LocalizeKey.received_try_card, CARD_STYLE_TRY_TIME.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(text, null);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.FrontCard));
        TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(1, category, RewardName.TryCard);
        TrackHelpers.TrackMonetizationHelper.TrackWatchAdCardStyleCount(category);
    }

    public static string OwnedText(int styleIndex) => styleIndex switch
    {
        2 => Localize.GetLocalizeString(LocalizeKey.received_card_ancient),
        3 => Localize.GetLocalizeString(LocalizeKey.received_card_pirate),
        _ => "",
    };

    /// <summary>At every new game: one game less on trial; a trial that runs out puts faces and backs back on style 0.</summary>
    public static void MinusTryTimeAndCheckTryCardExpired()
    {
        var player = Database.PlayerSaveData;
        var settings = Database.SettingSaveData;
        var front = player.FindCardStyle(settings.FrontCardStyleIndex);
        var back = player.FindCardStyle(settings.BackCardStyleIndex);
        var expired = CountDown(front);
        // Faces and backs usually share one record after BeginToTry, and counting it twice would
        // take 3 to 1 in a single game. With different styles both are counted, and either one
        // running out is enough to reset the two.
        if (back is not null && !ReferenceEquals(back, front)) expired |= CountDown(back);
        if (expired)
        {
            settings.FrontCardStyleIndex = 0;
            settings.BackCardStyleIndex = 0;
        }
        player.Save();
        settings.Save();
        if (expired) EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.FrontCard));
    }

    /// <summary>
    /// True only on the step from 1 to 0. A style not on trial stays at 0 and returns false, so
    /// using it does not trigger a reset at each game.
    /// </summary>
    private static bool CountDown(CardStyleSaveData? style)
    {
        if (style is null || style.tryTime <= 0) return false;
        style.tryTime--;
        return style.tryTime == 0;
    }
}
