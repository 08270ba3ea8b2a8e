using Script.Core;
using Script.GamePlay.Misc;

namespace Script.Dialogs;

/// <summary>
/// Makes the reward dialogs on first request and plugs them into the table's game-over steps and the home scene's
/// after-launch offers (promotion, then welcome back; the rating question comes after them).
/// </summary>
public static class RewardDialogsSetup
{
    public static void Add(PreLoadAssets record)
    {
        if (record.lazyLoadClass.Any(t => t.Type == typeof(BigWinDialog))) return;
        record.lazyLoadClass.Add(PreloadTemplate.Of(BigWinDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(GameOverRewardDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(GiftEncourageDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(WelcomeBackDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(PromotionAdDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(LuckyDraw.LuckyDrawDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(VipDialog.Create));
        GiftEncourageDialog.ShowVipDialog = VipDialog.Open;
        TableHooks.LuckyDrawDialog = LuckyDraw.LuckyDrawDialog.Offer;
        HomeScene.AfterLaunchDialogs.Add(PromotionAdDialog.Offer);
        HomeScene.AfterLaunchDialogs.Add(WelcomeBackDialog.Offer);
        TableHooks.BigWinDialog = BigWinDialog.Offer;
        TableHooks.GameOverRewardDialog = GameOverRewardDialog.Offer;
        TableHooks.GiftEncourageDialog = GiftEncourageDialog.Offer;
        TableHooks.MatchFinished = ranking =>
        {
            GiftEncourageDialog.CountMatch(ranking);
            VipData.CheckLoyalty();
        };
    }
}
