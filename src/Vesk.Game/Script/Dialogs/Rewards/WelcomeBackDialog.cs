using Script.Core;
using Script.Core.Audio;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Dialogs;

/// <summary>Once a calendar day from the second launch on: chips free, or three times as many for a watched video.</summary>
public sealed partial class WelcomeBackDialog : RewardDialog
{
    public const long Reward = 10000;
    public const int AdRewardFactor = 3;

    public Button freeBtn { get; private set; } = null!;
    public Button watchAdBtn { get; private set; } = null!;
    public Label adFactorLbl { get; private set; } = null!;

    protected override CategoryKeys Category => CategoryKeys.WelcomeBackDialog;
    protected override AudioClipName WinClip => AudioClipName.spinner_win_small;

    public static WelcomeBackDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(WelcomeBackDialog), parent).AddComponent<WelcomeBackDialog>();

    /// <summary>The home scene's after-launch offer.</summary>
    public static IDialogQueueMember? Offer() =>
        Constant.Features.IsOverSession2 && CanShow() && ServiceLocator.GetService<WelcomeBackDialog>() is { } dialog ? dialog : null;

    public static bool CanShow()
    {
        var data = SavedData;
        if (LocalClock.BringBack(ref data.NextShowDate, LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(1)))) data.Save();
        return data.NextShowDate.Date <= LocalClock.Today;
    }


    protected override void OnAwake()
    {
        Build<WelcomeBackDialog>(LocalizeKey.welcome_back_title);
        Content(LocalizeKey.welcome_back_content);
        adFactorLbl = Amount("AdFactor", AMOUNT_Y, 44, 60, x: 170);
        adFactorLbl.Text = "X" + AdRewardFactor;
        freeBtn = AddButton("FreeBtn", -170, Widgets.Green, OnFree, LocalizeKey.NONE);
        watchAdBtn = AddButton("WatchAdBtn", 170, Widgets.Orange, OnWatch, LocalizeKey.NONE);
        Widgets.CaptionOf(freeBtn)!.Text = Money.Format(Reward, false);
        Widgets.CaptionOf(watchAdBtn)!.Text = Money.Format(Reward * AdRewardFactor, false);
    }

    // Only a claim uses up the day: a stray click outside or Esc leaves the offer for the next launch (it shows once
    // a run, so this does not nag).
    private static void MarkClaimedToday()
    {
        SavedData.NextShowDate = LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(1));
        SavedData.Save();
    }

    private void OnFree()
    {
        AudioManager.Click();
        if (Rewarding) return;
        SetButtons(false);
        Claim(Reward, freeBtn, fromAd: false);
    }

    private void OnWatch()
    {
        if (Rewarding) return;
        SetButtons(false);
        // The buttons stay off while the ad runs, and only an ad not watched to its end turns them
        // on again. A watched one goes to Claim, where GiveReward keeps them off.
        WatchAd(() => Claim(Reward * AdRewardFactor, watchAdBtn, fromAd: true), () => SetButtons(true));
    }

    private void Claim(long chips, Button at, bool fromAd)
    {
        MarkClaimedToday();
        GiveReward(chips, at, fromAd);
    }

    protected override bool AcceptForAutoPlay()
    {
        // Autoplay takes the ad, the larger reward. Returning true lets AcceptOffer remember the
        // try, so a later call closes the dialog if nothing was won.
        OnWatch();
        return true;
    }
}
