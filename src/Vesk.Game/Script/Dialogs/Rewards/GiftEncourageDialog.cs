using System.Collections.Immutable;
using engine.vesk;
using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Dialogs;

/// <summary>After every third lost match: a gift by betting level for a watched video, or twice it at once for VIP.</summary>
public sealed partial class GiftEncourageDialog : RewardDialog
{
    public const int VIP_MULTIPLIER = 2;
    public static readonly ImmutableArray<long> PRIZES = [2500, 25000, 50000, 250000];

    private long _gift;

    /// <summary>The loss count, loaded on first use and written at each change.</summary>
    public static SaveData SavedData => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Savable.Load<SaveData>()));

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<SaveData>();


    public Button vipBtn { get; private set; } = null!;
    public Button watchAdBtn { get; private set; } = null!;
    public Label adRewardLbl { get; private set; } = null!;
    public Label vipRewardLbl { get; private set; } = null!;
    public long Gift => _gift;

    protected override CategoryKeys Category => CategoryKeys.GiftEncourageDialog;

    public static GiftEncourageDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(GiftEncourageDialog), parent).AddComponent<GiftEncourageDialog>();

    /// <summary>Asked by the table when the user won nothing in the match.</summary>
    public static IDialogQueueMember? Offer() =>
        CanShow() && ServiceLocator.GetService<GiftEncourageDialog>() is { } dialog ? dialog : null;

    /// <summary>Counts a finished match: anything but first place or an instant win is a loss.</summary>
    public static void CountMatch(PlayerRanking ranking)
    {
        if (ranking is PlayerRanking.First or PlayerRanking.Bomb) return;
        var data = SavedData;
        data.LoseCount = data.LoseCount >= int.MaxValue ? int.MaxValue : data.LoseCount + 1;
        data.Save();
    }

    /// <summary>Whether three losses are waiting; asking changes nothing (the count restarts when the gift shows).</summary>
    public static bool CanShow() => SavedData.LoseCount >= SaveData.MAX_LOSE_COUNT;

    public static long PrizeFor(int betIndex) => PRIZES[Math.Clamp(betIndex, 0, PRIZES.Length - 1)];


    protected override void OnAwake()
    {
        Build<GiftEncourageDialog>(LocalizeKey.encourage_title);
        Content(LocalizeKey.encourage_content);
        adRewardLbl = Amount("AdReward", AMOUNT_Y, 44, 60, x: 170);
        vipRewardLbl = Amount("VipReward", AMOUNT_Y, 44, 60, x: -170);
        vipBtn = AddButton("VipBtn", -170, Widgets.Gold, OnVip, LocalizeKey.only_vip);
        watchAdBtn = AddButton("WatchAdBtn", 170, Widgets.Orange, OnWatch, LocalizeKey.info_dialog_with_ads);
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        // Shown: the next gift waits for three more losses. A queue stopped before it showed keeps this one.
        SavedData.LoseCount = 0;
        SavedData.Save();
        _gift = PrizeFor(BettingHelper.GetCurrentBetIndex());
        adRewardLbl.Text = Money.Format(_gift, false);
        vipRewardLbl.Text = Money.Format(_gift * VIP_MULTIPLIER, false);
        var vipOffered = GameWiring.Current.Ads.IsVip() || GameWiring.Current.Table.ShowVipDialog is not null;
        vipBtn.Node.SetActive(vipOffered);
        vipRewardLbl.Node.SetActive(vipOffered);
    }

    protected override void TrackWatchAd() => TrackHelpers.TrackMonetizationHelper.TrackWatchAdGiftEncourage();

    // The doubled gift without a video is the VIP's.
    protected override KxServices.Tracking.ReasonKeys.SoftCurrencyReason FreeReason =>
        KxServices.Tracking.ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByVip;

    private void OnWatch() => WatchAd(() => GiveReward(_gift, watchAdBtn, fromAd: true));

    private void OnVip()
    {
        Core.Audio.AudioManager.Click();
        if (Rewarding) return;
        if (GameWiring.Current.Ads.IsVip()) GiveReward(_gift * VIP_MULTIPLIER, vipBtn, fromAd: false);
        else GameWiring.Current.Table.ShowVipDialog?.Invoke();
    }

    protected override bool AcceptForAutoPlay()
    {
        if (GameWiring.Current.Ads.IsVip()) OnVip();
        else OnWatch();
        return true;
    }
}
