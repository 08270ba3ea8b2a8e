using System.Globalization;
using engine.gui;
using engine.vesk.Events;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs.Betting;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;

namespace Script.Betting;

/// <summary>
/// The table's bet display: shows the bet of the match being played and, beside it, a level chosen for the next deal;
/// pressing it chooses that level, which takes effect at the next deal if the user can still afford it then.
/// </summary>
public sealed class BettingButton : Component
{
    public const string CHIP_FORMAT = "<sprite index=0>{0}";

    private Button? _button;

    /// <summary>The label that shows the bet; set when the button is built.</summary>
    public Label? bettingLabel { get; set; }

    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;

    /// <summary>Where the next match's bet shows, under the plate (none: beside the current bet).</summary>
    public Label? NextLabel { get; set; }

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>() ?? Node.AddComponent<Button>();
        _button.OnClick.AddListener(OnPressed);
        _button.Tooltip ??= Localize.GetLocalizeString(LocalizeKey.game_scene_bet);
        Dispatcher.Register<NewGameEvent>(OnNewGameEvent);
        Events.EventManager.Subscribe<Events.LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    protected override void Start()
    {
        if (bettingLabel is not null) bettingLabel.Sprites ??= Helpers.ChipIcon.Sprites;
        Refresh();
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnPressed);
        Dispatcher.Unregister<NewGameEvent>(OnNewGameEvent);
        Events.EventManager.Unsubscribe<Events.LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(BettingButton));
    }

    private void OnLanguageChanged(Events.LanguageChangedEvent e) => Refresh();

    /// <summary>Shows the bet being played; a level chosen for the next deal shows beside it as the next match's.</summary>
    public void Refresh()
    {
        if (bettingLabel is null) return;
        var current = BettingHelper.GetCurrentBetIndex();
        var text = BetText(current);
        var next = BettingHelper.GetTmpBettingIndex(out var pending) && pending != current
            ? Localize.Format(LocalizeKey.game_scene_next_bet, BetText(pending))
            : "";
        if (NextLabel is not null)
        {
            NextLabel.Text = next;
            NextLabel.Node.Parent!.SetActive(next.Length > 0);
        }
        else if (next.Length > 0) text += "   " + next;
        bettingLabel.Text = text;
    }

    private static string BetText(int index) =>
        string.Format(CultureInfo.InvariantCulture, CHIP_FORMAT, Money.Format(Constant.BETTING_CASINO_MODE[index], false));

    public void OnPressed()
    {
        AudioManager.Click();
        var dialog = BettingDialog.Get();
        dialog.SetData(index =>
        {
            if (index < 0) return;
            BettingHelper.SetTmpBettingIndex(index);
            Refresh();
            var confirm = ServiceLocator.GetService<ConfirmDialog>() ?? ConfirmDialog.Create(DialogsContainer.Instance.Node);
            confirm.ShowOk(Localize.GetLocalizeString(LocalizeKey.game_scene_bet_change), null);
        });
        dialog.Show();
    }

    /// <summary>At the deal, the pending level becomes the saved one if the user can afford it; otherwise it is dropped.</summary>
    private void OnNewGameEvent(NewGameEvent _)
    {
        ApplyPendingLevel();
        Refresh();
    }

    public static void ApplyPendingLevel()
    {
        if (!BettingHelper.GetTmpBettingIndex(out var pending)) return;
        BettingHelper.ClearTmpBettingIndex();
        if (Database.PlayerSaveData.Chip >= Constant.BETTING_CASINO_MODE[pending]) BettingHelper.SetBettingIndex(pending);
    }
}
