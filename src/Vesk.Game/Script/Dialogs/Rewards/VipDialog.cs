/*
 * Shows how far the player is towards VIP and, once VIP is active, pays a daily key claim and a
 * three-hourly chip claim. OnAwake builds the panel and registers the dialog, OnWillShow sets the
 * buttons from VipData, and a click runs OnClaimKey or OnClaimChips. Both claims test the date
 * again, store the next claim time, save it, and then grant the reward and celebrate, in that
 * order. The claim times and the match count live in the shared VipData record, so the dialog
 * keeps no claim state beyond its buttons.
 */
using System.Numerics;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>What VIP gives, the way to earn it, and for a VIP user the daily keys and the three-hourly chips.</summary>
public sealed class VipDialog : Dialog
{
    public const int CHIP_CLAIMED_HOURS = 3;
    public const long CHIP_CLAIMED_AMOUNT = 120000;
    /// <summary>
    /// Counted in calendar days from Today, not in hours: with 1, a claim late in the evening opens
    /// again at the next date.
    /// </summary>
    public const int KEY_CLAIMED_DATE = 1;
    public const int KEY_CLAIMED_AMOUNT = 3;
    public static readonly Vector2 PANEL_SIZE = new(820, 600);

    public Button claimKeyButton { get; private set; } = null!;
    public Button claimChipButton { get; private set; } = null!;
    public Button termOfUseBtn { get; private set; } = null!;
    public Button privacyBtn { get; private set; } = null!;
    public Label ProgressLbl { get; private set; } = null!;

    public static VipDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(VipDialog), parent).AddComponent<VipDialog>();

    /// <summary>
    /// Does nothing when the locator has no VipDialog to give.
    /// </summary>
    public static void Open() => ServiceLocator.GetService<VipDialog>()?.Show();

    public static bool KeyClaimOpen()
    {
        // The limit handed to BringBack is the same date a claim made now would store, so a
        // waiting time longer than one full period counts as out of range. The record is saved
        // when BringBack reports a change.
        var data = VipData.Data;
        if (LocalClock.BringBack(ref data.NextClaimKeyDateTime, LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(KEY_CLAIMED_DATE)))) data.Save();
        // Compares whole dates. After a claim on the 10th the stored date is the 11th: on the 10th
        // the difference is -1 and the claim is closed, on the 11th it is 0 and the claim is open.
        // Missed days do not add up.
        return (LocalClock.Today - data.NextClaimKeyDateTime.Date).Days >= 0;
    }

    public static bool ChipClaimOpen()
    {
        // Same check as for the keys, but measured from the current moment, with three hours as
        // the longest wait a claim can set.
        var data = VipData.Data;
        if (LocalClock.BringBack(ref data.NextClaimChipDateTime, LocalClock.Later(LocalClock.Now, TimeSpan.FromHours(CHIP_CLAIMED_HOURS)))) data.Save();
        // Compares exact times: a claim at 09:00 stores 12:00, so 11:59 is still closed and 12:00
        // is open.
        return LocalClock.Now >= data.NextClaimChipDateTime;
    }

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.vip_dialog_title, 48, -52, new Vector2(600, 64), Widgets.Gold);
        LocalizeKey[] benefits =
        [
            LocalizeKey.vip_membership_reward_1, LocalizeKey.vip_membership_reward_2, LocalizeKey.vip_membership_reward_3,
            LocalizeKey.vip_membership_reward_4, LocalizeKey.vip_membership_reward_5,
        ];
        for (var i = 0; i < benefits.Length; i++)
        {
            var line = Widgets.Label(panel, "Benefit" + i, "", 28, Widgets.Ink, HorizontalAlign.Left);
            // Rows run down from the panel's top, 44 apart: the first at -120, the fifth at -296.
            // Another benefit needs a check against the progress line and buttons, which are
            // placed from the bottom edge.
            line.Node.Place(new Vector2(0.5f, 1), new Vector2(40, -120 - i * 44), new Vector2(620, 40));
            LocalizeText.Attach(line, benefits[i]);
            // Level with the middle of its 40-high line, not with the line's top.
            var dot = new Node("Dot" + i, panel).Place(new Vector2(0.5f, 1), new Vector2(-300, -132 - i * 44), new Vector2(16, 16));
            dot.AddComponent<Image>(img => { img.Color = Widgets.Gold; img.CornerRadius = 8; });
        }
        // Gets no LocalizeText, because its words depend on the match count. RefreshProgress fills
        // it, and the language subscription below keeps it current.
        ProgressLbl = Widgets.Label(panel, "Progress", "", 28, Widgets.Ink);
        ProgressLbl.Bold = true;
        ProgressLbl.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(720, 44));
        claimKeyButton = Widgets.Button(panel, "ClaimKeyBtn", "", new Vector2(0.5f, 0), new Vector2(-180, 120), new Vector2(320, 70),
            Widgets.Green, OnClaimKey, 26);
        LocalizeText.Attach(Widgets.CaptionOf(claimKeyButton)!, LocalizeKey.vip_claim_keys);
        claimChipButton = Widgets.Button(panel, "ClaimChipBtn", "", new Vector2(0.5f, 0), new Vector2(180, 120), new Vector2(320, 70),
            Widgets.Green, OnClaimChips, 26);
        LocalizeText.Attach(Widgets.CaptionOf(claimChipButton)!, LocalizeKey.vip_claim_chips);
        // The address is read inside the lambda, at the click, not while the panel is being built.
        termOfUseBtn = Widgets.Button(panel, "TermsBtn", "", new Vector2(0.5f, 0), new Vector2(-180, 44), new Vector2(300, 48),
            Widgets.Grey, () => OpenPage(GameWiring.Current.StartUp.Options.TermsUrl), 22);
        LocalizeText.Attach(Widgets.CaptionOf(termOfUseBtn)!, LocalizeKey.settings_dialog_term_of_service);
        privacyBtn = Widgets.Button(panel, "PrivacyBtn", "", new Vector2(0.5f, 0), new Vector2(180, 44), new Vector2(300, 48),
            Widgets.Grey, () => OpenPage(GameWiring.Current.StartUp.Options.PrivacyPolicyUrl), 22);
        LocalizeText.Attach(Widgets.CaptionOf(privacyBtn)!, LocalizeKey.settings_dialog_policy);
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Must name the same handler as in OnAwake, or the event would go on calling a destroyed
        // dialog.
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        VipData.Data.Save();
        ServiceLocator.UnregisterIfHeld(this, typeof(VipDialog));
    }

    private void OnLanguageChanged(LanguageChangedEvent _) => RefreshProgress();

    // The claims open or close only here: one that opens while the dialog is up shows at the next opening.
    protected override void OnWillShow()
    {
        ServiceLocator.GetService<KxServices.ManagerAdmob>()?.HideBanner(KxServices.BannerType.Normal);
        // Without VIP both claim buttons are hidden. Their Interactable state is set all the same,
        // which is why the claim methods test VipActivated themselves.
        var vip = VipData.Data.VipActivated;
        claimKeyButton.Node.SetActive(vip);
        claimChipButton.Node.SetActive(vip);
        claimKeyButton.Interactable = KeyClaimOpen();
        claimChipButton.Interactable = ChipClaimOpen();
        RefreshProgress();
    }

    protected override void OnShow()
    {
        TrackHelper.TrackOpen(CategoryKeys.VipDialog);
        TrackConversionRelatedHelper.TrackOpen(CategoryKeys.VipDialog);
    }

    protected override void OnHide() => VipData.Data.Save();

    private void RefreshProgress()
    {
        // A missing count reads as 0, and a count past the goal is capped, so the progress text
        // cannot show more matches than the goal.
        var matches = Math.Min(VipData.Data.FinishedMatches ?? 0, VipData.MATCHES_FOR_VIP);
        ProgressLbl.Text = VipData.Data.VipActivated
            ? Localize.GetLocalizeString(LocalizeKey.vip_active)
            : Localize.Format(LocalizeKey.vip_progress, matches, VipData.MATCHES_FOR_VIP);
    }

    /// <summary>
    /// Public, so it can be called without a click on the button; it therefore repeats the
    /// conditions OnWillShow used.
    /// </summary>
    public void OnClaimKey()
    {
        AudioManager.Click();
        if (!VipData.Data.VipActivated || !claimKeyButton.Interactable || !KeyClaimOpen()) return;
        // Switched off before anything is paid, so a second click on the same opening stops at the
        // Interactable test above.
        claimKeyButton.Interactable = false;
        var data = VipData.Data;
        // Counted from today rather than from the old date, so a claim made after several missed
        // days still opens again tomorrow.
        data.NextClaimKeyDateTime = LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(KEY_CLAIMED_DATE));
        // On file at once: quitting before the dialog hides must not give the claim again.
        data.SaveNow();
        Database.PlayerSaveData.Grant(PlayerDataChangedEvent.WhatChange.Key, KEY_CLAIMED_AMOUNT);
        TrackHelper.TrackAddSoftCurrency(KEY_CLAIMED_AMOUNT, CategoryKeys.VipDialog, SinkTypeKeys.Free, SourceTypeKeys.Key,
            ReasonKeys.SoftCurrencyReason.GetKeyByVip);
        Celebrate(claimKeyButton);
    }

    public void OnClaimChips()
    {
        AudioManager.Click();
        if (!VipData.Data.VipActivated || !claimChipButton.Interactable || !ChipClaimOpen()) return;
        claimChipButton.Interactable = false;
        var data = VipData.Data;
        // The three hours start at this claim, not when the last wait ended: chips open since
        // 12:00 and taken at 14:30 open again at 17:30.
        data.NextClaimChipDateTime = LocalClock.Later(LocalClock.Now, TimeSpan.FromHours(CHIP_CLAIMED_HOURS));
        data.SaveNow();
        Database.PlayerSaveData.Grant(PlayerDataChangedEvent.WhatChange.Chip, CHIP_CLAIMED_AMOUNT);
        // Comes after Grant because listeners of RewardsPaid expect the chips to be in the wallet
        // already. The key claim has no such report, as the event carries chips.
        RewardsPaid.Report(CHIP_CLAIMED_AMOUNT);
        TrackHelper.TrackAddSoftCurrency(CHIP_CLAIMED_AMOUNT, CategoryKeys.VipDialog, SinkTypeKeys.Free, SourceTypeKeys.Chip,
            ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByVip);
        Celebrate(claimChipButton);
    }

    private static void Celebrate(Button at)
    {
        // Both services may be absent. By now the reward is granted, so a missing sound or effect
        // costs the player nothing.
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.spinner_win_small);
        ServiceLocator.GetService<ParticleCanvas>()?.SpawnChipExplosion(at.Node.WorldPosition);
    }

    private static void OpenPage(string address)
    {
        AudioManager.Click();
        OutsideLink.Open(address).Forget();
    }
}
