/*
 * Offers a multiple of the current bet for a watched video. The amount is not stored: RewardChips
 * works it out for the label at each showing and again for the payout, which runs through the base
 * class's WatchAd and GiveReward.
 */
using Script.Betting;
using Script.Core;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Dialogs;

/// <summary>When the wallet can no longer pay the table: five times the bet for a watched video.</summary>
public sealed class GameOverRewardDialog : RewardDialog
{
    public const int REWARD_MULTIPLIER = 5;

    public Button adBtn { get; private set; } = null!;
    public Label adLbl { get; private set; } = null!;

    protected override CategoryKeys Category => CategoryKeys.GameOverRewardDialog;

    public static GameOverRewardDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(GameOverRewardDialog), parent).AddComponent<GameOverRewardDialog>();

    /// <summary>
    /// Does not look at the wallet; deciding when the offer is due is up to the caller. Null when
    /// no dialog is registered.
    /// </summary>
    public static IDialogQueueMember? Offer() => ServiceLocator.GetService<GameOverRewardDialog>();

    protected override void OnAwake()
    {
        Build<GameOverRewardDialog>(LocalizeKey.game_over_reward_title);
        Content(LocalizeKey.game_over_reward_content);
        adLbl = Amount("Reward", AMOUNT_Y, 52, 64);
        adBtn = AddButton("AdBtn", 0, Widgets.Orange, OnWatch, LocalizeKey.info_dialog_with_ads);
    }

    /// <summary>
    /// A current bet of 1000 gives 5000.
    /// </summary>
    public static long RewardChips() => BettingHelper.GetCurrentBetChip() * REWARD_MULTIPLIER;

    // The label follows the bet of this showing, not of the dialog's creation.
    protected override void OnWillShow()
    {
        // The base call turns the buttons back on after an earlier reward switched them off;
        // without it a second showing could not be claimed.
        base.OnWillShow();
        adLbl.Text = Money.Format(RewardChips(), false);
    }

    protected override void TrackWatchAd() => TrackHelpers.TrackMonetizationHelper.TrackWatchAdGameOver();

    private void OnWatch() => WatchAd(() => GiveReward(RewardChips(), adBtn, fromAd: true));

    protected override bool AcceptForAutoPlay()
    {
        OnWatch();
        return true;
    }
}
