using Script.Betting;
using Script.Components;
using Script.Core;
using Script.Data;
using Script.Dialogs.Betting;
using Script.Wiring;

namespace Script.GamePlay;

// The end of a match the user can no longer afford: the loss animation, the reward offer and the three end buttons.
public sealed partial class GameScene
{
    public void HideGameOverButton() => gameOverButton.SetActive(false);

    public void HideEndButtons()
    {
        gameOverButton.SetActive(false);
        continueButton.SetActive(false);
        betButton.SetActive(false);
    }

    public void DisableGameOverEffect() => gameOverEffect.Node.SetActive(false);

    /// <summary>The user can no longer afford the table: the loss animation, the reward offer, then the way on.</summary>
    public async Task ForeverLoseEffect(float delay)
    {
        if (delay > 0) await Delay((int)(delay * 1000));
        gameOverEffect.Node.SetActive(true);
        gameOverEffect.Play("lose");
        await Delay(3000);
        DisableGameOverEffect();
        gameOverButton.SetActive(true);
        ArrangeEndRow();
        if (!IsShowing) return;
        var reward = GameWiring.Current.Table.GameOverRewardDialog?.Invoke();
        if (reward is null)
        {
            ShowContinueButton();
            return;
        }
        reward.AddDidHideCallback(ShowContinueButton);
        reward.Show();
    }

    public void ShowContinueButton()
    {
        BettingHelper.SetBettingIndex(0);
        RefreshBet();
        if (IsShowing && ResultsPanel.Rows.Count > 0)
        {
            ResultsPanel.ShowAgain();
            RaiseResults();
        }
        if (Database.PlayerSaveData.Chip <= Constant.BETTING_CASINO_MODE[0]) return;
        continueButton.SetActive(true);
        betButton.SetActive(true);
        gameOverButton.SetActive(false);
        ArrangeEndRow();
    }

    private void ArrangeEndRow() =>
        TableLayout.ArrangeEndRow(((CocosStyleButton[])[betButton, continueButton, gameOverButton]).Where(b => b.Node.ActiveSelf).ToList());

    // The end buttons click as they are pressed (CocosStyleButton), so the handlers only act.
    public void OnBetButtonPressed()
    {
        var dialog = BettingDialog.Get();
        dialog.SetData(level =>
        {
            if (level >= 0) BettingHelper.SetBettingIndex(level);
            RefreshBet();
        });
        dialog.Show();
    }

    public void OnContinueButtonPressed() => NextMatch();

    /// <summary>Space or Enter when no action is due: the visible way on to the next match, if any.</summary>
    public void PressNextMatch()
    {
        if (ResultsPanel.IsShown && ResultsPanel.NextButton.Node.ActiveSelf) ResultsPanel.NextButton.Press();
        else if (continueButton.Node.ActiveSelf) continueButton.Press();
    }

    public void OnGameOverButtonPressed() => ExitToHomeScene();
}
