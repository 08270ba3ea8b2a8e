/*
 * Builds the home screen in code and handles its buttons, keys and Esc. OnAwake lays out the
 * nodes, subscribes to data and settings events and registers the scene; Start then enables Play,
 * shows the screen and queues the dialogs offered after launch. A click on Play and the Enter or
 * Space key both end in OnPlayGameBtnPressed, which checks the chips before it hands over to the
 * wired action or to SceneSwitcher. GameWiring.Current.Home holds the replaceable actions, and
 * OnDestroy undoes the subscriptions and the registration.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>The hub: the wallet, the play button and the settings.</summary>
public sealed class HomeScene : Dialog
{
    /// <summary>
    /// The smallest chip balance that may play: 5000 passes, 4999 leads to the offer to buy more.
    /// </summary>
    public const long LOWEST_BET = 5000;

    private Button _casinoModeBtn = null!;
    private Image _avatar = null!;
    private Label _nickName = null!;

    public override bool IsScene => true;
    public Button PlayButton => _casinoModeBtn;
    public string NickNameText => _nickName.Text;

    public static void Build(Scene scene)
    {
        var node = DialogLayout.Create(nameof(HomeScene), scene.Root, dimBackground: false);
        node.AddComponent<HomeScene>();
    }

    /// <summary>
    /// The controls must exist before the subscriptions at the end, because the handlers write to
    /// the avatar, the nickname and the background.
    /// </summary>
    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        var sprites = ServiceLocator.GetService<SpritesManager>();
        var background = new Node("Background", Node).Stretch();
        // Put first among the siblings so that it lies behind whatever the layout has already
        // placed on this node.
        background.SetAsFirstSibling();
        background.AddComponent<Image>(i =>
        {
            i.Sprite = sprites?.GetBackground(Database.SettingSaveData.TableIndex);
            // A picture is tinted white, which leaves its colours as they are; without one the
            // image is a plain green table.
            i.Color = i.Sprite is null ? new Color(20, 84, 54) : Color.White;
        });

        var header = new Node("Header", Node).Stretch();
        header.AddComponent<SafeAreaAdjust>();
        var avatar = new Node("Avatar", header).Place(new Vector2(0, 1), new Vector2(20, -16), new Vector2(96, 96), new Vector2(0, 1));
        _avatar = avatar.AddComponent<Image>(i => { i.Sprite = sprites?.GetCurrentAvatar(); i.PreserveAspect = true; });
        _nickName = Widgets.Label(header, "NickName", "", 28, Color.White, HorizontalAlign.Left);
        _nickName.Node.Place(new Vector2(0, 1), new Vector2(130, -20), new Vector2(300, 40), new Vector2(0, 1));
        _nickName.Bold = true;
        CurrencyCounter.Create(header, "Chips", PlayerDataChangedEvent.WhatChange.Chip, "chip", new Vector2(130, -64));
        CurrencyCounter.Create(header, "Coins", PlayerDataChangedEvent.WhatChange.Coin, "coin", new Vector2(345, -64));
        CurrencyCounter.Create(header, "Keys", PlayerDataChangedEvent.WhatChange.Key, "key", new Vector2(560, -64));

        var settings = Widgets.Button(header, "SettingsBtn", "", new Vector2(1, 1), new Vector2(-70, -60), new Vector2(200, 64),
            new Color(60, 60, 70, 220), OnSettingsBtnPressed);
        Widgets.CaptionOf(settings)!.Node.AddComponent<LocalizeText>(t => t.key = nameof(LocalizeKey.settings_dialog_title));

        var title = Widgets.Label(Node, "Title", "", 110, Widgets.Gold);
        title.Bold = true;
        title.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(900, 200));
        LocalizeText.Attach(title, LocalizeKey.home_scene_vesk);

        _casinoModeBtn = Widgets.Button(Node, "PlayBtn", "", new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(360, 100),
            Widgets.Green, OnPlayGameBtnPressed, 40);
        LocalizeText.Attach(Widgets.CaptionOf(_casinoModeBtn)!, LocalizeKey.home_scene_play_casino);

        Widgets.Button(Node, "FanPageBtn", "f", new Vector2(0, 0), new Vector2(60, 50), new Vector2(64, 64),
            new Color(59, 89, 152), OnFanPageBtnPressed, 40);
        Buttons.HomeFeatureButtons.Build(Node);
        Buttons.HomeBonusButtons.Build(Node);
        Buttons.HomeLearnButtons.Build(Node);

        EventManager.Subscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventManager.Subscribe<SettingsChangedEvent>(OnSettingsChanged);
        ServiceLocator.Register(this);
        // The label was created empty, so it is filled here once; later changes arrive through
        // OnPlayerDataChanged.
        RefreshProfile();
    }

    /// <summary>
    /// Play can be pressed when an action is wired or the host has a game scene; with neither, the
    /// button stays disabled, and the keyboard path in Update respects that too.
    /// </summary>
    protected override void Start()
    {
        // Without a table to go to, the play button waits for one.
        _casinoModeBtn.Interactable = GameWiring.Current.Home.Play is not null || (Host?.Scenes.HasScene(Constant.SCENE_GAME) ?? false);
        Show();
        ShowDialogsAfterLaunch();
    }

    /// <summary>Once per run, half a second after the home screen first shows.</summary>
    public void ShowDialogsAfterLaunch()
    {
        var home = GameWiring.Current.Home;
        if (home.ShowedAfterLaunchDialogs) return;
        // The flag lives in the wiring, not in this scene, so coming back from a game to a newly
        // built home screen doesn't repeat the dialogs. It is set before the offers are asked, so
        // it also holds when none of them has a dialog.
        home.ShowedAfterLaunchDialogs = true;
        var queue = new DialogQueue();
        // An offer decides at this moment whether it applies; one that returns null is left out of
        // the queue, and the others keep their order.
        foreach (var offer in home.AfterLaunchDialogs)
            if (offer() is { } dialog) queue.Add(dialog);
        if (queue.Count == 0) return;
        // The sequence is created with this scene as its owner, which is what lets OnDestroy kill
        // it by the same key.
        var sequence = TweenManager.CreateSequence(this);
        sequence.AppendInterval(0.5f).AppendCallback(queue.Show);
        sequence.Play();
    }

    // Enter or Space presses Play while the home screen has the keys (a text field keeps its own).
    protected override void Update()
    {
        if (Host is not { } host || !TakesKeys || host.Events.KeyboardOwner is not null) return;
        // With the wheel open over the home screen, a key press must not start a game underneath
        // it.
        if (ServiceLocator.GetService<Spinner.SpinnerUI>() is { IsMaximized: true }) return;
        var input = host.Input;
        // Calling the handler directly bypasses the button, so its Interactable state has to be
        // tested here.
        if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && _casinoModeBtn.Interactable) OnPlayGameBtnPressed();
    }

    /// <summary>Esc on the home screen asks whether to quit.</summary>
    public override void OnEscape()
    {
        // An open wheel takes Esc first and is closed; the quit question needs another press.
        if (ServiceLocator.GetService<Spinner.SpinnerUI>() is { IsMaximized: true } spinner)
        {
            spinner.Close();
            return;
        }
        if (ServiceLocator.GetService<ConfirmDialog>() is not { } confirm) return;
        confirm.ShowYesNo(Localize.GetLocalizeString(LocalizeKey.quit_dialog_title), () => GameWiring.Current.Home.QuitGame(), null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Leaving within the half second before the launch dialogs would otherwise let the
        // callback show them after this scene is gone.
        TweenManager.KillSequence(this);
        EventManager.Unsubscribe<PlayerDataChangedEvent>(OnPlayerDataChanged);
        EventManager.Unsubscribe<SettingsChangedEvent>(OnSettingsChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(HomeScene));
    }

    protected override void OnShow()
    {
        ShowBanner();
        TrackHelper.TrackOpen(CategoryKeys.Home);
        TrackConversionRelatedHelper.TrackOpen(CategoryKeys.Home);
    }

    /// <summary>
    /// The focus event pauses the pulse of the notification badges; OnResume sends the opposite
    /// one, on which they check again whether they have something to show and play on.
    /// </summary>
    public override void OnPause()
    {
        base.OnPause();
        EventManager.Notify(new SceneFocusEvent(false));
    }

    public override void OnResume()
    {
        base.OnResume();
        // The banner is decided anew, since VIP status or the wheel may have changed while the
        // scene was paused.
        ShowBanner();
        EventManager.Notify(new SceneFocusEvent(true));
        TrackEngagementHelper.TrackPlayMinutes();
    }

    /// <summary>The normal banner at the bottom; none for a VIP user, nor over the open wheel (back from its video too).</summary>
    public static void ShowBanner()
    {
        if (GameWiring.Current.Ads.IsVip() || ServiceLocator.GetService<Spinner.SpinnerUI>() is { IsMaximized: true })
            ServiceLocator.GetService<KxServices.ManagerAdmob>()?.HideBanner(KxServices.BannerType.Normal);
        else Helper.TryShowBannerAtBottom();
    }

    /// <summary>
    /// Shared by the button and the Enter and Space keys. Too few chips ends in the wired purchase
    /// offer, or in a plain message when none is wired, and returns before the tracking calls.
    /// </summary>
    public void OnPlayGameBtnPressed()
    {
        AudioManager.Click();
        if (Database.PlayerSaveData.Chip < LOWEST_BET)
        {
            if (GameWiring.Current.Home.AskBuyMoreChip is { } ask) ask();
            else ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(Localize.GetLocalizeString(LocalizeKey.info_dialog_not_enough_chip), null);
            return;
        }
        // Only a press that goes on to a game counts.
        TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.CasinoMode);
        TrackConversionRelatedHelper.TrackClickGameMode();
        // A wired Play action receives this scene and takes over entirely, including whether to
        // hide it; otherwise ShowGameScene does both steps.
        if (GameWiring.Current.Home.Play is { } play) play(this);
        else ShowGameScene();
    }

    /// <summary>
    /// Hides the home screen, then asks for the game scene with an interstitial allowed before it
    /// loads.
    /// </summary>
    public void ShowGameScene()
    {
        Hide();
        ServiceLocator.GetService<SceneSwitcher>()?.LoadGameScene(CategoryKeys.Home, true);
    }

    private void OnSettingsBtnPressed()
    {
        AudioManager.Click();
        ServiceLocator.GetService<SettingDialog>()?.Show();
    }

    private void OnFanPageBtnPressed()
    {
        AudioManager.Click();
        OutsideLink.Open(GameWiring.Current.StartUp.Options.FanPageUrl).Forget();
        TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.Facebook);
    }

    private void OnPlayerDataChanged(PlayerDataChangedEvent e)
    {
        // Chip, coin and key changes are left to the counters in the header, which were created
        // with their own change types.
        if (e.Type == PlayerDataChangedEvent.WhatChange.NickName) RefreshProfile();
    }

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        var sprites = ServiceLocator.GetService<SpritesManager>();
        if (e.Type == SettingsChangedEvent.WhatChange.Avatar) _avatar.Sprite = sprites?.GetCurrentAvatar();
        // The background is looked up by the node name given in OnAwake, so the two must stay
        // equal. When no sprite is found for the new table, the current one is kept.
        if (e.Type == SettingsChangedEvent.WhatChange.Table && Node.Find("Background")?.GetComponent<Image>() is { } bg)
            bg.Sprite = sprites?.GetBackground(Database.SettingSaveData.TableIndex) ?? bg.Sprite;
    }

    /// <summary>
    /// A missing nickname falls back to the localized word for the player; an empty one is not null
    /// and is shown as it is.
    /// </summary>
    private void RefreshProfile() => _nickName.Text = Database.PlayerSaveData.NickName ?? Localize.GetLocalizeString(LocalizeKey.player_name_me);
}
