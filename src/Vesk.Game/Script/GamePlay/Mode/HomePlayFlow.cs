using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Dialogs.Betting;
using Script.KxServices.Tracking;

namespace Script.GamePlay.Mode;

/// <summary>
/// What the home scene's play button starts once the wallet holds the lowest bet: the offer to resume the unfinished
/// game (or to abandon it for three bets), the choice of the bet, and the switch to the table.
/// </summary>
public sealed class HomePlayFlow
{
    private readonly Dialog _home;

    public HomePlayFlow(Dialog home) => _home = home;

    public static bool CanAffordLowestBet() => Database.PlayerSaveData.Chip >= Constant.BETTING_CASINO_MODE[0];

    /// <summary>After the wallet check: offers to resume the unfinished game, else the choice of the bet.</summary>
    public void Play()
    {
        if (SavedGame.IsResumable(Database.GameModeSaveData))
        {
            var dialog = ResumeDialog.Get();
            dialog.SetData(LoadSavedGame, DiscardSaveGame);
            dialog.Show();
            return;
        }
        NewGame();
    }

    public void NewGame()
    {
        var dialog = BettingDialog.Get();
        dialog.SetData(index =>
        {
            if (index < 0) return;
            BettingHelper.SetBettingIndex(index);
            ShowGameScene();
        });
        dialog.Show();
    }

    public void LoadSavedGame()
    {
        GameMode.UseSavedGame = true;
        ShowGameScene();
    }

    /// <summary>Charges three bets for leaving the saved game unfinished (never below zero), then offers a new one.</summary>
    public void DiscardSaveGame()
    {
        var penalty = BettingHelper.GetPenalty();
        Database.PlayerSaveData.Chip -= penalty;
        Database.GameModeSaveData.ClearSavedGame();
        MyLogger.Log($"Saved game abandoned for {penalty} chips.");
        TrackHelpers.TrackHelper.TrackQuitGame(penalty);
        NewGame();
    }

    public void ShowGameScene()
    {
        var switcher = ServiceLocator.GetService<SceneSwitcher>();
        if (switcher is null)
        {
            MyLogger.LogWarning("The table cannot open: there is no scene switcher.");
            return;
        }
        _home.Hide();
        switcher.LoadGameScene(CategoryKeys.Home, showInterstitial: true);
    }
}
