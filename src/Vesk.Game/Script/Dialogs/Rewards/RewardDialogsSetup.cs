using Script.Core;
using Script.Wiring;

namespace Script.Dialogs;

/// <summary>
/// Makes the reward dialogs on first request and plugs them into the table's game-over steps and the home scene's
/// after-launch offers (promotion, then welcome back; the rating question comes after them).
/// </summary>
public static class RewardDialogsSetup
{
    public static void Add(GameWiring wiring)
    {
        var record = wiring.StartUp.Assets;
        record.lazyLoadClass.Add(PreloadTemplate.Of(BigWinDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(GameOverRewardDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(GiftEncourageDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(WelcomeBackDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(PromotionAdDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(LuckyDraw.LuckyDrawDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(VipDialog.Create));
        wiring.Table.ShowVipDialog = VipDialog.Open;
        wiring.Console.Add(RewardCommands.AddTo);
        wiring.Table.LuckyDrawDialog = LuckyDraw.LuckyDrawDialog.Offer;
        wiring.Home.AfterLaunchDialogs.Add(PromotionAdDialog.Offer);
        wiring.Home.AfterLaunchDialogs.Add(WelcomeBackDialog.Offer);
        wiring.Table.BigWinDialog = BigWinDialog.Offer;
        wiring.Table.GameOverRewardDialog = GameOverRewardDialog.Offer;
        wiring.Table.GiftEncourageDialog = GiftEncourageDialog.Offer;
        wiring.Table.MatchFinished = ranking =>
        {
            GiftEncourageDialog.CountMatch(ranking);
            VipData.CountFinishedMatch();
        };
    }
}
