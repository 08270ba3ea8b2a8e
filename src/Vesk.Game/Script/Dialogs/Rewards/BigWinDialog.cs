/*
 * Offers double a win for a watched video. Offer looks up the registered dialog and hands it the
 * win, and SetWinValue stores the amount and writes both texts before the dialog is returned for
 * queueing. The watch button and autoplay share OnWatch, which leaves the video, the payment and
 * the delayed hide to the base class's WatchAd and GiveReward.
 */
using Script.Betting;
using Script.Core;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Dialogs;

/// <summary>After a big win: the winnings once more, twice over, for a watched video.</summary>
public sealed class BigWinDialog : RewardDialog
{
    public const int CHIP_MULTIPLIER = 2;

    private long _winValue;

    public Label content { get; private set; } = null!;
    public Label rewardLbl { get; private set; } = null!;
    public Button skipBtn { get; private set; } = null!;
    public Button watchAdBtn { get; private set; } = null!;
    public long WinValue => _winValue;

    protected override CategoryKeys Category => CategoryKeys.BigWinDialog;

    public static BigWinDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(BigWinDialog), parent).AddComponent<BigWinDialog>();

    /// <summary>Queued by the table when the user's winnings exceed twice the bet.</summary>
    public static IDialogQueueMember? Offer(long won) =>
        ServiceLocator.GetService<BigWinDialog>() is { } dialog ? dialog.SetWinValue(won) : null;

    protected override void OnAwake()
    {
        Build<BigWinDialog>(LocalizeKey.big_win_title);
        content = Content();
        rewardLbl = Amount("Reward", AMOUNT_Y, 52, 64);
        skipBtn = AddButton("SkipBtn", -170, Widgets.Grey, OnSkip, LocalizeKey.big_win_skip);
        watchAdBtn = AddButton("WatchAdBtn", 170, Widgets.Orange, OnWatch, LocalizeKey.info_dialog_with_ads);
    }

    /// <summary>
    /// Needs the labels built in OnAwake. The field keeps the plain win, and the multiplier is
    /// applied here and again at payout: a win of 5000 shows and pays 10000.
    /// </summary>
    public BigWinDialog SetWinValue(long value)
    {
        _winValue = value;
        rewardLbl.Text = Money.Format(value * CHIP_MULTIPLIER, false);
        content.Text = ContentText(Localize.GetLocalizeString(LocalizeKey.big_win_content), value);
        return this;
    }

    /// <summary>
    /// The greeting line, then the amount line with {0} = the win. A translation without the line break is one
    /// amount line, shown whole.
    /// </summary>
    public static string ContentText(string template, long won)
    {
        var amount = Money.Format(won, false);
        var cut = template.IndexOf('\n', StringComparison.Ordinal);
        if (cut < 0) return Localize.FormatText(template, amount);
        // For "Great!\nYou won {0}" cut is 6, so "Great!" is copied untouched and only "You won
        // {0}" receives the amount.
        return template[..cut] + "\n" + Localize.FormatText(template[(cut + 1)..], amount);
    }

    private void OnSkip()
    {
        Core.Audio.AudioManager.Click();
        // Once a reward is being paid, a skip only clicks; the base class's delayed Hide closes
        // the dialog after the chips have burst.
        if (!Rewarding) Hide();
    }

    protected override void TrackWatchAd() => TrackHelpers.TrackMonetizationHelper.TrackWatchAdBigWin();

    private void OnWatch() => WatchAd(() => GiveReward(_winValue * CHIP_MULTIPLIER, watchAdBtn, fromAd: true));

    protected override bool AcceptForAutoPlay()
    {
        // Returning true marks the offer as tried, so a later AcceptOffer hides the dialog instead
        // of starting another video.
        OnWatch();
        return true;
    }
}
