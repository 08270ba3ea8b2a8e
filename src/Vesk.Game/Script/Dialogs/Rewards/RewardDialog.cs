using System.Numerics;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Dialogs;

/// <summary>
/// A small offer with one or two buttons: the shared layout, the rewarded-ad press and the ending after a reward
/// (buttons off, outside touches ignored, chips burst at the button, a win sound, hidden 1.5 s later).
/// </summary>
public abstract class RewardDialog : Dialog, IAutoPlayOffer
{
    public const float HIDE_AFTER_REWARD_SEC = 1.5f;
    public static readonly Vector2 PANEL_SIZE = new(760, 440);
    private static readonly Vector2 BUTTON_SIZE = new(300, 76);
    // From the title's foot down to the amount line's head (AMOUNT_Y, at most 64 high), so neither covers the words.
    private const float CONTENT_Y = 45;
    private const float CONTENT_HEIGHT = 106;
    protected const float AMOUNT_Y = -40;

    private readonly List<Button> _buttons = new();
    private Tween? _hideLater;
    private bool _autoPlayTried;

    protected Node Panel { get; private set; } = null!;
    protected abstract CategoryKeys Category { get; }
    protected virtual AudioClipName WinClip => AudioClipName.spinner_win_big;

    /// <summary>True from a claim until the dialog has hidden: nothing more can be claimed.</summary>
    public bool Rewarding { get; private set; }

    public IReadOnlyList<Button> Buttons => _buttons;

    protected T Build<T>(LocalizeKey title) where T : RewardDialog
    {
        DisableWhenHidden = true;
        // A stray click beside the panel must not throw the offer away: only the close button (or Esc) declines it.
        IgnoreOutsideClick = true;
        Panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(Panel, this);
        var label = Widgets.Label(Panel, "Title", "", 44, Widgets.Ink);
        label.Bold = true;
        label.Node.Place(new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(600, 64));
        LocalizeText.Attach(label, title);
        ServiceLocator.Register(this, GetType());
        return (T)this;
    }

    /// <summary>
    /// The offer's words, between the title and the amount line: a text that needs more lines than the room holds
    /// (a longer translation, a third line) is drawn smaller rather than over the title.
    /// </summary>
    protected Label Content(LocalizeKey text = LocalizeKey.NONE)
    {
        var label = Text("Content", CONTENT_Y, 28, CONTENT_HEIGHT);
        label.AutoSize = true;
        label.MinFontSize = 20;
        if (text != LocalizeKey.NONE) LocalizeText.Attach(label, text);
        return label;
    }

    protected Label Text(string name, float y, float fontSize, float height = 120)
    {
        var label = Widgets.Label(Panel, name, "", fontSize, Widgets.Ink);
        label.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(660, height));
        return label;
    }

    /// <summary>A reward's amount in gold: across the panel, or over the button at x when there are two.</summary>
    protected Label Amount(string name, float y, float fontSize, float height, float x = 0)
    {
        var label = Text(name, y, fontSize, height);
        if (x != 0) label.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(BUTTON_SIZE.X, height));
        label.Color = Widgets.Gold;
        label.Bold = true;
        return label;
    }

    protected Button AddButton(string name, float x, Color color, Action onClick, LocalizeKey caption)
    {
        var button = Widgets.Button(Panel, name, "", new Vector2(0.5f, 0), new Vector2(x, 70), BUTTON_SIZE, color, onClick, 28);
        if (caption != LocalizeKey.NONE) LocalizeText.Attach(Widgets.CaptionOf(button)!, caption);
        _buttons.Add(button);
        return button;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, GetType());
    }

    protected override void OnWillShow()
    {
        _hideLater?.Kill();
        Rewarding = false;
        _autoPlayTried = false;
        SetButtons(true);
    }

    protected override void OnShow() => TrackHelper.TrackOpen(Category);

    protected override void OnHide() => Rewarding = false;

    protected void SetButtons(bool enabled)
    {
        foreach (var button in _buttons) button.Interactable = enabled;
    }

    /// <summary>Shows a rewarded ad; <paramref name="onWatched"/> runs only when it was watched to the end and no reward was given meanwhile.</summary>
    protected void WatchAd(Action onWatched, Action? onNotWatched = null)
    {
        AudioManager.Click();
        if (Rewarding) return;
        WatchAsync(onWatched, onNotWatched).Forget();
    }

    private async Task WatchAsync(Action onWatched, Action? onNotWatched)
    {
        // A dialog gone meanwhile hears nothing of it.
        var watched = await RewardedVideo.Show(Category).WaitAsync(DestroyToken);
        if (watched && IsShowing && !Rewarding) onWatched();
        else if (!watched) onNotWatched?.Invoke();
    }

    /// <summary>Pays <paramref name="chips"/> and ends the dialog from <paramref name="at"/>.</summary>
    protected void GiveReward(long chips, Button at, bool fromAd)
    {
        if (Rewarding) return;
        Rewarding = true;
        Database.PlayerSaveData.Grant(PlayerDataChangedEvent.WhatChange.Chip, chips);
        RewardsPaid.Report(chips);
        TrackReward(chips, fromAd);
        SetButtons(false);
        ServiceLocator.GetService<ParticleCanvas>()?.SpawnChipExplosion(at.Node.WorldPosition);
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(WinClip);
        _hideLater = Tweens.DelayedCall(HIDE_AFTER_REWARD_SEC, Hide).SetTarget(this);
    }

    private void TrackReward(long chips, bool fromAd)
    {
        if (!fromAd)
        {
            TrackHelper.TrackAddSoftCurrency(chips, Category, SinkTypeKeys.Free, SourceTypeKeys.Chip, FreeReason);
            return;
        }
        TrackHelper.TrackAdRewardedSoftCurrency(chips, Category, RewardName.Chip);
        TrackWatchAd();
        TrackMonetizationHelper.TrackWatchAdReceiveChip(Category);
    }

    /// <summary>What a reward given without a video is, for analytics.</summary>
    protected virtual ReasonKeys.SoftCurrencyReason FreeReason => ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByFree;

    /// <summary>The dialog's own watched-video milestone, when it has one.</summary>
    protected virtual void TrackWatchAd() { }

    // Under autoplay the offer is taken once (its video is watched to the end of its countdown); if it is still up later, it closes.
    public void AcceptOffer()
    {
        if (Rewarding) return;
        if (_autoPlayTried || !AcceptForAutoPlay())
        {
            Hide();
            return;
        }
        _autoPlayTried = true;
    }

    /// <summary>Presses the offer's best button for autoplay; false when there is none to press.</summary>
    protected abstract bool AcceptForAutoPlay();
}
