/*
 * Shows a row of chip toggles, one per bet level, and hands the index of the chosen one to a
 * callback. Get finds the registered dialog or builds one; SetData then fills the row, marks what
 * the chips on hand can pay for and stores the callback, and OnWillShow sets the captions. The
 * choice itself lives in the toggles: SelectedIndex reads it back from them, and MoveSelection and
 * the OK handler both start from there. OK uses the callback up, so SetData has to run again
 * before another showing can report a choice.
 */
using System.Numerics;
using Script.Betting;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs.Betting;

/// <summary>Chooses how many chips one game point is worth; only the bets the user can afford can be chosen.</summary>
public sealed class BettingDialog : Dialog
{
    public const float ROW_WIDTH = 540;

    /// <summary>
    /// Grows when more levels are needed and does not shrink; surplus toggles are only deactivated.
    /// A toggle's place in the list is therefore also its level index, which the callback receives.
    /// </summary>
    private readonly List<BettingLevel> _levelToggles = new();
    private Node _toggleGroupRect = null!;
    private Label _title = null!;
    /// <summary>
    /// Good for one press of OK, which clears it.
    /// </summary>
    private Action<int>? _callback;

    public Button okButton { get; private set; } = null!;
    public ToggleGroup toggleGroup { get; private set; } = null!;
    public Label chipLabel { get; private set; } = null!;
    public IReadOnlyList<BettingLevel> Levels => _levelToggles;

    public static BettingDialog Create(Node? parent)
    {
        var node = DialogLayout.Create(nameof(BettingDialog), parent, sortingOrder: 400);
        return node.AddComponent<BettingDialog>();
    }

    /// <summary>The registered dialog, made in the current scene's dialog container when there is none.</summary>
    public static BettingDialog Get() =>
        ServiceLocator.GetService<BettingDialog>() is { IsDestroyed: false } found ? found : Create(DialogsContainer.Instance.Node);

    protected override void OnAwake()
    {
        var panel = DialogLayout.Panel(Node, new Vector2(780, 520));
        _title = Widgets.Label(panel, "Title", "", 36, Widgets.Ink);
        _title.Bold = true;
        _title.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(700, 60));

        var wallet = new Node("Wallet", panel).Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(320, 44));
        wallet.AddComponent<Image>(i =>
        {
            i.Color = new Color(40, 34, 28, 230);
            i.CornerRadius = 22;
        });
        chipLabel = Widgets.Label(wallet, "Chips", "", 28, Widgets.Gold);
        chipLabel.Bold = true;
        chipLabel.Sprites = Helpers.ChipIcon.Sprites;

        _toggleGroupRect = new Node("Levels", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(ROW_WIDTH, BettingLevel.SIZE.Y));
        toggleGroup = _toggleGroupRect.AddComponent<ToggleGroup>();

        okButton = Widgets.Button(panel, "Ok", "", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(260, 72), Widgets.Green, OnOkPressed, 30);

        DialogClose.Add(panel, this);
        // Keys reach the same handlers as the mouse, so those handlers must do their own checks on
        // what is allowed.
        Keys.Confirm = OnOkPressed;
        Keys.Move = MoveSelection;
        ServiceLocator.Register(this);
    }

    /// <summary>Lays out one toggle per level, lets the user pick only affordable bets and pre-selects the best one.</summary>
    public void SetData(Action<int>? callback)
    {
        _callback = callback;
        var levels = BettingHelper.GetBetLevels(out var current);
        var chips = Database.PlayerSaveData.Chip;
        while (_levelToggles.Count < levels.Count) _levelToggles.Add(BettingLevel.Create(_toggleGroupRect, _levelToggles.Count));
        // Toggles are reused between calls, so the last choice has to go before a new one is set,
        // without raising change events.
        toggleGroup.SetAllTogglesOff(notify: false);
        // Runs over the toggles, not the levels, so that those left from a longer list get
        // switched off.
        for (var i = 0; i < _levelToggles.Count; i++)
        {
            var level = _levelToggles[i];
            level.Node.SetActive(i < levels.Count);
            if (i >= levels.Count) continue;
            level.label.Text = Money.Format(levels[i], false);
            level.toggle.Group = toggleGroup;
            // Spreads the centres evenly from edge to edge: four levels stand at 0, 180, 360 and
            // 540. A single level goes to the middle, 270, as the division would otherwise be zero
            // by zero.
            level.Position = new Vector2(levels.Count > 1 ? ROW_WIDTH * i / (levels.Count - 1) : ROW_WIDTH / 2, 0);
            level.Interactable = chips >= levels[i];
            level.LockLabel.Text = Localize.Format(LocalizeKey.betting_dialog_needs, "<sprite index=0>" + Money.Format(levels[i], false));
            level.toggle.Tooltip = level.Interactable ? null : Localize.GetLocalizeString(LocalizeKey.tip_betting_too_dear);
        }
        chipLabel.Text = "<sprite index=0> " + Database.PlayerSaveData.ChipFormatted;
        // A negative index means no bet fits: nothing is selected and OK stays disabled.
        var best = BettingHelper.SelectBestBettingIndex(levels, current);
        if (best >= 0) _levelToggles[best].toggle.SetIsOnWithoutNotify(true);
        okButton.Interactable = best >= 0;
    }

    /// <summary>The index of the first level that is on, or -1.</summary>
    public int SelectedIndex
    {
        get
        {
            for (var i = 0; i < _levelToggles.Count; i++)
            {
                // A deactivated toggle may still be on, so only active ones count.
                if (_levelToggles[i].Node.ActiveSelf && _levelToggles[i].Selected) return i;
            }
            return -1;
        }
    }

    /// <summary>
    /// Texts are fetched at each showing, so a language changed since the last one is picked up.
    /// </summary>
    protected override void OnWillShow()
    {
        _title.Text = Localize.GetLocalizeString(LocalizeKey.betting_dialog_title);
        Widgets.CaptionOf(okButton)!.Text = Localize.GetLocalizeString(LocalizeKey.betting_dialog_play);
        okButton.Tooltip = Localize.GetLocalizeString(LocalizeKey.tip_betting_play);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(BettingDialog));
    }

    /// <summary>Steps the choice to the next affordable level in a direction, if there is one.</summary>
    public void MoveSelection(int step)
    {
        var from = SelectedIndex;
        if (from < 0) return;
        // Skips locked levels and stops at the ends without wrapping: from 1 with level 2 locked,
        // a step of 1 selects 3, and from the last level it changes nothing.
        for (var i = from + step; i >= 0 && i < _levelToggles.Count; i += step)
        {
            if (!_levelToggles[i].Node.ActiveSelf || !_levelToggles[i].Interactable) continue;
            _levelToggles[i].Selected = true;
            return;
        }
    }

    private void OnOkPressed()
    {
        // The confirm key calls this directly, past the button's own disabled state.
        if (!okButton.Interactable) return;
        AudioManager.Click();
        var index = SelectedIndex;
        // The callback is taken out before it runs, so it may call SetData for a new round without
        // its new callback being wiped afterwards.
        var callback = _callback;
        _callback = null;
        Hide();
        callback?.Invoke(index);
    }
}
