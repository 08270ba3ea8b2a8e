/*
 * Lets the player change language, sound, music, difficulty, opponent speed, table, card styles
 * and avatar. OnAwake builds the rows and ties each control to a handler; OnWillShow then loads
 * the current values into them. A handler writes straight into the shared settings record,
 * refreshes the labels where needed and, for most settings, sends an event so that other code can
 * follow. The record goes to storage in OnHide, not at each click. RefreshLabels draws from the
 * record and the two toggles, so these have to be up to date before it is called.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>The settings: language, sound, music, difficulty and table. Changes apply at once; they are saved on hiding.</summary>
public sealed class SettingDialog : Dialog
{
    /// <summary>
    /// The language button steps through this list in order, and RefreshLabels takes the flag from
    /// it. A new language also needs a name in RefreshLabels, which knows two.
    /// </summary>
    private static readonly (Language lang, string icon)[] LanguageFlags = [(Language.Vi, "flag-vi"), (Language.En, "flag-en")];

    /// <summary>
    /// The record held by Database, not a private draft: a change is visible to its other readers
    /// at once, and there is no cancel.
    /// </summary>
    private SettingSaveData _settingSaveData = null!;
    private Image _languageImg = null!;
    private Label _languageLbl = null!;
    /// <summary>
    /// On means muted, for this toggle and the music one. The handlers, the state labels and
    /// OnWillShow all follow that sense.
    /// </summary>
    private Toggle _sfxToggle = null!;
    private Toggle _musicToggle = null!;
    private Label _sfxState = null!;
    private Label _musicState = null!;
    private Label _difficultyLbl = null!;
    private Label _speedLbl = null!;
    private Image _tableImg = null!;
    private CheatActivator _cheat = null!;
    /// <summary>
    /// In picture order, so a position in this list is also the avatar index kept in the settings.
    /// </summary>
    private readonly List<SettingAvatarEntry> _avatarEntries = new();
    private Image _frontCardImg = null!;
    private Image _backCardImg = null!;

    public Toggle SfxToggle => _sfxToggle;
    public Toggle MusicToggle => _musicToggle;
    public Button LanguageButton { get; private set; } = null!;
    public Button DifficultyButton { get; private set; } = null!;
    public Button SpeedButton { get; private set; } = null!;
    public Button TableButton { get; private set; } = null!;
    public Button VersionButton { get; private set; } = null!;
    public IReadOnlyList<SettingAvatarEntry> AvatarEntries => _avatarEntries;
    public Button FrontCardButton { get; private set; } = null!;
    public Button BackCardButton { get; private set; } = null!;

    /// <summary>
    /// The first style after <paramref name="current"/>, in record order and wrapping round, that is owned or on
    /// trial. The current style when none is available.
    /// </summary>
    public static int NextAvailableStyle(IReadOnlyList<CardStyleSaveData> styles, int current)
    {
        var count = styles.Count;
        if (count == 0) return current;
        // Brings the number into the list's range, negatives included: with four styles, -1
        // becomes 3 and the search begins at 0. The number is used as a list position while the
        // result is a styleIndex, so stepping on from a result relies on the two agreeing.
        var start = ((current % count) + count) % count;
        // The last step comes back to the start, so a lone available style returns itself. With
        // four styles of which 0 and 2 are available, a search from 2 tries 3 and then returns 0.
        for (var step = 1; step <= count; step++)
        {
            var style = styles[(start + step) % count];
            if (style.owned || style.tryTime > 0) return style.styleIndex;
        }
        return current;
    }

    // The hidden cheat button's tenth click opens the debug console, in a run that has one.
    private static void OpenDebugConsole()
    {
        if (GameWiring.Current.Console.Available) DebugConsoleView.Open();
    }

    public static SettingDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(SettingDialog), parent).AddComponent<SettingDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        // Needed before the first showing too, since a language change can call RefreshLabels as
        // soon as the subscription below is made.
        _settingSaveData = Database.SettingSaveData;
        var panel = DialogLayout.Panel(Node, new Vector2(720, 700));
        DialogLayout.Title(panel, LocalizeKey.settings_dialog_title, 40, -50, new Vector2(600, 60));

        // The row number sets the height on the panel, not the order of these calls. The label
        // handed back is the button's own caption, which RefreshLabels fills.
        LanguageButton = Row(panel, 0, LocalizeKey.settings_dialog_language, OnLanguageBtnPressed, out _languageLbl);
        _languageImg = new Node("Flag", LanguageButton.Node).Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 32))
            .AddComponent<Image>(i => i.PreserveAspect = true);
        _sfxToggle = ToggleRow(panel, 1, LocalizeKey.settings_dialog_sound, OnSfxToggle, out _sfxState);
        _musicToggle = ToggleRow(panel, 2, LocalizeKey.settings_dialog_music, OnMusicToggle, out _musicState);
        DifficultyButton = Row(panel, 3, LocalizeKey.settings_dialog_difficulty, OnDifficultyBtnPressed, out _difficultyLbl);
        // The caption is dropped because the table is shown by a thumbnail on the button instead
        // of by words.
        TableButton = Row(panel, 4, LocalizeKey.settings_dialog_table, OnTableBtnPressed, out _);
        _tableImg = new Node("Thumb", TableButton.Node).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 54))
            .AddComponent<Image>(i => i.PreserveAspect = true);

        var cardRow = RowNode(panel, 5, LocalizeKey.settings_dialog_card_style);
        FrontCardButton = CardButton(cardRow, "FrontCard", -310, OnFrontCardBtnPressed, out _frontCardImg);
        BackCardButton = CardButton(cardRow, "BackCard", -150, OnBackCardBtnPressed, out _backCardImg);

        var avatarRow = RowNode(panel, 6, LocalizeKey.settings_dialog_avatar);
        var avatars = new Node("Avatars", avatarRow).Stretch(170, 0, 0, 0);
        SpeedButton = Row(panel, 7, LocalizeKey.settings_dialog_opponent_speed, OnSpeedBtnPressed, out _speedLbl);
        var group = avatars.AddComponent<ToggleGroup>();
        // Without a sprites manager the list is empty: the avatar row stays blank and OnWillShow
        // selects nothing.
        var pictures = ServiceLocator.GetService<SpritesManager>()?.avatars ?? [];
        // The entries go in one by one in picture order, because OnAvatarEntryPressed stores an
        // entry's place among its siblings as the avatar index. Another child placed before them
        // would shift the saved choice.
        for (var i = 0; i < pictures.Count; i++)
            _avatarEntries.Add(SettingAvatarEntry.Create(avatars, i, pictures[i], group, OnAvatarEntryPressed));

        var local = Widgets.Label(panel, "ServicesLocal", "", 18, Widgets.Grey);
        local.Node.Place(new Vector2(0, 0), new Vector2(24, 26), new Vector2(470, 36));
        LocalizeText.Attach(local, LocalizeKey.settings_dialog_services_local);

        _cheat = new CheatActivator(OpenDebugConsole);
        // The background colour is fully transparent, so the button looks like a plain version
        // text while still counting clicks for the cheat.
        VersionButton = Widgets.Button(panel, "Version", "v" + AppVersion, new Vector2(1, 0), new Vector2(-80, 26), new Vector2(140, 36),
            new Color(0, 0, 0, 0), _cheat.Click, 20);
        Widgets.CaptionOf(VersionButton)!.Color = Widgets.Grey;
        DialogClose.Add(panel, this);

        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    /// <summary>
    /// The first three parts of the assembly's version, or "1.0.0" when it has none.
    /// </summary>
    public static string AppVersion => typeof(SettingDialog).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    protected override void OnWillShow()
    {
        // Fetched again at each showing, so the dialog works on the record Database holds now.
        _settingSaveData = Database.SettingSaveData;
        // Set without notifying, since showing the dialog must not run OnSfxToggle with its click
        // sound and event. A volume of 0 or less puts the toggle on, meaning muted.
        _sfxToggle.SetIsOnWithoutNotify(_settingSaveData.SfxVolume <= 0);
        _musicToggle.SetIsOnWithoutNotify(_settingSaveData.MusicVolume <= 0);
        // A saved index past the last picture selects the last one, without changing the record.
        // The empty list is handled apart because Math.Clamp throws when its upper bound, here -1,
        // is below the lower one.
        var selected = _avatarEntries.Count == 0 ? -1 : Math.Clamp(_settingSaveData.AvatarIndex, 0, _avatarEntries.Count - 1);
        for (var i = 0; i < _avatarEntries.Count; i++) _avatarEntries[i].IsSelected = i == selected;
        RefreshLabels();
    }

    protected override void OnShow()
    {
        ServiceLocator.GetService<KxServices.ManagerAdmob>()?.HideBanner(KxServices.BannerType.Normal);
        TrackHelpers.TrackHelper.TrackOpen(KxServices.Tracking.CategoryKeys.SettingsDialog);
        TrackHelpers.TrackConversionRelatedHelper.TrackOpen(KxServices.Tracking.CategoryKeys.SettingsDialog);
    }

    protected override void OnHide() => _settingSaveData.Save();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(SettingDialog));
    }

    public void OnLanguageBtnPressed()
    {
        AudioManager.Click();
        // Gives -1 for a language not in the list, and the step below then lands on the first
        // entry.
        var current = Array.FindIndex(LanguageFlags, f => f.lang == _settingSaveData.Language);
        var next = LanguageFlags[(current + 1) % LanguageFlags.Length].lang;
        // When the language cannot be set, the record and the labels stay as they are.
        if (!Localize.SetLanguage(next)) return;
        // Stored before the event goes out, because the event brings this dialog back to
        // OnLanguageChanged, where RefreshLabels reads it. That is why there is no direct refresh
        // here.
        _settingSaveData.Language = next;
        EventManager.Notify(new LanguageChangedEvent());
    }

    public void OnDifficultyBtnPressed()
    {
        AudioManager.Click();
        // Runs 1, 2, 3, 4, 5 and back to 1: 4 % 5 + 1 is 5, and 5 % 5 + 1 is 1. A stored 0 becomes
        // 1.
        _settingSaveData.GameDifficulty = _settingSaveData.GameDifficulty % 5 + 1;
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));
    }

    public void OnSpeedBtnPressed()
    {
        AudioManager.Click();
        // No SettingsChangedEvent is sent for the speed; the new value is found in the record.
        _settingSaveData.OpponentSpeed = Gamblers.OpponentSpeed.Next(_settingSaveData.OpponentSpeed);
        RefreshLabels();
    }

    public void OnTableBtnPressed()
    {
        AudioManager.Click();
        // Runs from 0 to one below the number of backgrounds, then back to 0.
        _settingSaveData.TableIndex = (_settingSaveData.TableIndex + 1) % Constant.TOTAL_TABLE_BACKGROUND;
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));
    }

    public void OnFrontCardBtnPressed()
    {
        AudioManager.Click();
        // Front and back pick from the same list of owned or trial styles but keep separate
        // indexes, so they can differ. If no other style is available the index stays the same,
        // and the event is still sent.
        _settingSaveData.FrontCardStyleIndex = NextAvailableStyle(Database.PlayerSaveData.CardStyles, _settingSaveData.FrontCardStyleIndex);
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.FrontCard));
    }

    public void OnBackCardBtnPressed()
    {
        AudioManager.Click();
        _settingSaveData.BackCardStyleIndex = NextAvailableStyle(Database.PlayerSaveData.CardStyles, _settingSaveData.BackCardStyleIndex);
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.BackCard));
    }

    private void OnAvatarEntryPressed(SettingAvatarEntry entry)
    {
        AudioManager.Click();
        // No refresh follows, since none of the labels or pictures that RefreshLabels sets shows
        // the avatar.
        _settingSaveData.AvatarIndex = entry.Node.SiblingIndex;
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Avatar));
    }

    /// <summary>
    /// Switches the volume between 0 and 1. The level before muting is not kept: a stored 0.4
    /// becomes 0 when muted and 1 when sound is turned on again. The tests skip the write when the
    /// record already has the wanted value.
    /// </summary>
    private void OnSfxToggle(bool muted)
    {
        var audio = ServiceLocator.GetService<AudioManager>();
        if (muted && _settingSaveData.SfxVolume > 0)
        {
            _settingSaveData.SfxVolume = 0;
            // The record changes even with no audio manager; the running sound is adjusted when
            // there is one.
            if (audio is not null) audio.SfxVolume = 0;
        }
        else if (!muted && _settingSaveData.SfxVolume < 1)
        {
            _settingSaveData.SfxVolume = 1;
            if (audio is not null) audio.SfxVolume = 1;
        }
        // Comes after the volume change, so the click is made with the new setting in force.
        AudioManager.Click();
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.SfxVolume));
    }

    private void OnMusicToggle(bool muted)
    {
        AudioManager.Click();
        var audio = ServiceLocator.GetService<AudioManager>();
        if (muted && _settingSaveData.MusicVolume > 0)
        {
            _settingSaveData.MusicVolume = 0;
            if (audio is not null)
            {
                audio.MusicVolume = 0;
                // Music is paused as well as set to 0, and the branch below has to undo both:
                // volume first, then resume.
                audio.PauseMusic();
            }
        }
        else if (!muted && _settingSaveData.MusicVolume < 1)
        {
            _settingSaveData.MusicVolume = 1;
            if (audio is not null)
            {
                audio.MusicVolume = 1;
                audio.ResumeMusic();
            }
        }
        RefreshLabels();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.MusicVolume));
    }

    private void OnLanguageChanged(LanguageChangedEvent e)
    {
        if (_settingSaveData is not null) RefreshLabels();
    }

    /// <summary>
    /// Redraws the value captions and pictures from the current state and changes no setting. It is
    /// called after a handler has written its value. Row captions are not touched here, as
    /// LocalizeText looks after them.
    /// </summary>
    private void RefreshLabels()
    {
        // A language missing from the list yields an empty pair, so the icon is null and the
        // English flag is used. The name below falls back to English in the same way.
        var flag = LanguageFlags.FirstOrDefault(f => f.lang == _settingSaveData.Language);
        _languageImg.Sprite = SpritesManager.GetIcon(flag.icon ?? "flag-en");
        _languageLbl.Text = _settingSaveData.Language == Language.Vi ? "Tiếng Việt" : "English";
        // Reads reversed because the toggle stands for muting: on shows the "off" text.
        _sfxState.Text = Localize.GetLocalizeString(_sfxToggle.IsOn ? LocalizeKey.option_off : LocalizeKey.option_on);
        _musicState.Text = Localize.GetLocalizeString(_musicToggle.IsOn ? LocalizeKey.option_off : LocalizeKey.option_on);
        _difficultyLbl.Text = Localize.DifficultyName(_settingSaveData.GameDifficulty);
        _speedLbl.Text = Localize.GetLocalizeString(Gamblers.OpponentSpeed.Name(_settingSaveData.OpponentSpeed));
        _tableImg.Sprite = ServiceLocator.GetService<SpritesManager>()?.GetBackgroundThumbnails(_settingSaveData.TableIndex);
        // The King of Hearts in the face style, and the back style's picture.
        var faces = Vesk.Art.AtlasPaths.FrontCardStyles;
        // Clamped for display, so an index outside the face styles shows the nearest one while the
        // record keeps its value.
        _frontCardImg.Sprite = Resources.LoadSprite(faces[Math.Clamp(_settingSaveData.FrontCardStyleIndex, 0, faces.Count - 1)], KING_OF_HEARTS);
        // Limited by the number of face styles too, so there must be a back picture for each of
        // them.
        _backCardImg.Sprite = SpritesManager.GetIcon("card-back-" + Math.Clamp(_settingSaveData.BackCardStyleIndex, 0, faces.Count - 1));
    }

    private const string KING_OF_HEARTS = "K-1";

    /// <summary>
    /// Placed from the row's right edge by x. The two buttons are 140 wide and sit at -310 and
    /// -150, which leaves 20 between them.
    /// </summary>
    private static Button CardButton(Node row, string name, float x, Action onClick, out Image preview)
    {
        var button = Widgets.Button(row, name, "", new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(140, 64),
            new Color(70, 110, 170), onClick);
        preview = new Node("Preview", button.Node).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42, 58))
            .AddComponent<Image>(i => i.PreserveAspect = true);
        return button;
    }

    private static Node RowNode(Node panel, int row, LocalizeKey caption)
    {
        // Rows are 60 high and 66 apart, so 6 stay free between them: row 0 is at -108 and row 7
        // at -570. A further row would come close to the texts at the bottom of the 700-high
        // panel.
        var node = new Node("Row" + row, panel).Place(new Vector2(0.5f, 1), new Vector2(0, -108 - row * 66), new Vector2(620, 60));
        var label = Widgets.Label(node, "Caption", "", 28, Widgets.Ink, HorizontalAlign.Left);
        label.Node.Stretch(0, 0, 320, 0);
        // Follows language changes by itself, unlike the value captions.
        LocalizeText.Attach(label, caption);
        return node;
    }

    private static Button Row(Node panel, int row, LocalizeKey caption, Action onClick, out Label value)
    {
        var node = RowNode(panel, row, caption);
        var button = Widgets.Button(node, "Button", "", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 60),
            new Color(70, 110, 170), onClick);
        value = Widgets.CaptionOf(button)!;
        return button;
    }

    private static Toggle ToggleRow(Node panel, int row, LocalizeKey caption, Action<bool> onChanged, out Label state)
    {
        var node = RowNode(panel, row, caption);
        var box = new Node("Toggle", node).Place(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 60));
        var image = box.AddComponent<Image>(i => { i.Color = new Color(70, 150, 90); i.CornerRadius = 18; });
        // Fills the whole box in grey and serves as the toggle's checkmark, so a muted row turns
        // from green to grey. The state label is made after it to stay readable on top.
        var mark = new Node("Muted", box).Stretch();
        mark.AddComponent<Image>(i => { i.Color = Widgets.Grey; i.CornerRadius = 18; });
        state = Widgets.Label(box, "State", "", 28, Color.White);
        state.Bold = true;
        var toggle = box.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = image;
            t.Checkmark = mark;
        });
        // Passes the toggle's new value straight on, so the handler's argument is true for muted.
        toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }
}
