/*
 * Runs a round of gifts with a countdown to its end. Opening the dialog loads the number of gifts
 * taken from the saved data and either resumes the countdown or, if the round is over, starts at
 * the free gift. While it counts, Update calls Tick at intervals, and ShowRemaining writes the
 * time left or ends the round. Both buttons lead to ClainReward, which advances the index, saves,
 * grants the gift and restarts the countdown. The gift index drives what is visible, so a change
 * to it needs UpdateDisplay afterwards.
 */
using System.Numerics;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Shop;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>A row of gifts every three hours: the first free, each further one for a watched video.</summary>
public sealed class HourlyGiftDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(1000, 470);

    /// <summary>The round's gifts, in order.</summary>
    public static readonly (ItemType Type, int Amount)[] GIFTS =
    [
        (ItemType.Chip, 1000), (ItemType.Chip, 2000), (ItemType.Key, 1), (ItemType.Chip, 3000), (ItemType.Chip, 5000), (ItemType.Key, 2),
    ];

    private const double WAIT = 1.0;

    private readonly List<HourlyGiftItem> _items = new();
    /// <summary>
    /// Gifts taken this round, which is also the index of the next one. 0 means the free gift is
    /// due, 1 to 5 that the next one costs a video, and 6 that the row is used up and only the
    /// countdown is left.
    /// </summary>
    private int _giftIndex;
    /// <summary>
    /// When the round ends; it has meaning only while the gift index is above 0.
    /// </summary>
    private DateTime _timeStamp;
    private bool _counting;
    /// <summary>
    /// Compared with Scheduler.Time, not with the clock that measures the round.
    /// </summary>
    private double _nextTick;

    public IReadOnlyList<HourlyGiftItem> items => _items;
    public Button freeButton { get; private set; } = null!;
    public Button rewardedButton { get; private set; } = null!;
    public Node countDownBox { get; private set; } = null!;
    public Label countDownLabel { get; private set; } = null!;

    /// <summary>
    /// Goes by the gifts taken, not by the ticking flag, so it stays true while the dialog is
    /// hidden in the middle of a round.
    /// </summary>
    public bool IsCounting => _giftIndex > 0;
    public int GiftIndex => _giftIndex;

    public static HourlyGiftDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(HourlyGiftDialog), parent).AddComponent<HourlyGiftDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.hourly_gift_title, 40, -50, new Vector2(600, 60));
        var step = HourlyGiftItem.SIZE.X + 24;
        for (var i = 0; i < GIFTS.Length; i++)
        {
            // Centres the row on the panel: with six gifts the offsets run from -2.5 to 2.5 steps.
            var x = (i - (GIFTS.Length - 1) / 2f) * step;
            _items.Add(HourlyGiftItem.Create(panel, "Item" + i, GIFTS[i].Type, GIFTS[i].Amount, new Vector2(x, 40)));
        }
        countDownBox = new Node("CountDownBox", panel).Place(new Vector2(0.5f, 0), new Vector2(-220, 70), new Vector2(260, 64));
        countDownBox.AddComponent<Image>(i => { i.Color = new Color(60, 40, 30, 230); i.CornerRadius = 20; });
        countDownLabel = Widgets.Label(countDownBox, "CountDown", "", 32, Color.White);
        countDownLabel.Bold = true;
        freeButton = Widgets.Button(panel, "FreeBtn", "", new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(280, 72),
            Widgets.Green, OnFreeBtnPressed, 30);
        LocalizeText.Attach(Widgets.CaptionOf(freeButton)!, LocalizeKey.spinner_stats_dialog_free_btn);
        // Takes the same spot as the free button; UpdateDisplay shows at most one of the two.
        rewardedButton = Widgets.Button(panel, "RewardedBtn", "", new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(280, 72),
            Widgets.Orange, OnRewardedBtnPressed, 28);
        LocalizeText.Attach(Widgets.CaptionOf(rewardedButton)!, LocalizeKey.info_dialog_with_ads);
        HideControls();
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(HourlyGiftDialog));
    }

    protected override void OnWillShow()
    {
        TrackHelpers.TrackHelper.TrackOpen(CategoryKeys.HourlyGiftDialog);
        HideControls();
        _giftIndex = HourlyGiftManager.SavedData.ReceivedGiftIndex;
        if (_giftIndex > 0)
        {
            _timeStamp = HourlyGiftManager.RoundEnd();
            // The round ran out while the dialog was closed. Only the field goes back to 0; the
            // saved index is overwritten by the next claim.
            if (_timeStamp <= LocalClock.Now) _giftIndex = 0;
            else StartCountDown();
        }
        UpdateDisplay();
    }

    protected override void OnHide()
    {
        // Stops the ticking; the round goes on, as its end is kept in the saved data and read
        // again at the next opening.
        _counting = false;
        HourlyGiftManager.SavedData.Save();
    }

    protected override void Update()
    {
        if (_counting && Scheduler.Time >= _nextTick) Tick();
    }

    /// <summary>One tick of the countdown: the remaining time, or a new round once it has run out.</summary>
    public void Tick()
    {
        // Counted from now and not from the missed deadline, so a long frame is followed by one
        // tick, not a burst of them.
        _nextTick = Scheduler.Time + WAIT;
        if (!IsShowing)
        {
            _counting = false;
            return;
        }
        ShowRemaining();
    }

    private void ShowRemaining()
    {
        var remaining = _timeStamp - LocalClock.Now;
        // No round is longer than this span, so more time left than that can only come from a
        // clock set back.
        if (remaining > HourlyGiftManager.TIME_STAMP)
        {
            // The clock went back: the round still ends within three hours.
            _timeStamp = HourlyGiftManager.RoundEnd();
            remaining = _timeStamp - LocalClock.Now;
        }
        if (remaining <= TimeSpan.Zero)
        {
            // Back to the free gift: UpdateDisplay then hides the countdown, offers the free
            // button and clears the marks on the items.
            _giftIndex = 0;
            _counting = false;
            UpdateDisplay();
            return;
        }
        countDownLabel.Text = FormatRemaining(remaining);
    }

    /// <summary>Hours (all of them), minutes and seconds without leading zeros: 2:5:9.</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        $"{(long)remaining.TotalHours}:{remaining.Minutes}:{remaining.Seconds}";

    private void StartCountDown()
    {
        // Set before ShowRemaining, which clears it again if the end has already passed.
        _counting = true;
        countDownBox.SetActive(true);
        // Not through Tick: while the dialog is still opening it is not showing yet, which would stop the count.
        _nextTick = Scheduler.Time + WAIT;
        // Writes the time at once, so the box does not show an old text until the first tick.
        ShowRemaining();
    }

    private void HideControls()
    {
        countDownBox.SetActive(false);
        freeButton.Node.SetActive(false);
        rewardedButton.Node.SetActive(false);
    }

    public void UpdateDisplay()
    {
        countDownBox.SetActive(_giftIndex > 0);
        // Keeps a saved index outside the row from marking items that do not exist. At 0 only the
        // free button shows, at 1 to 5 the countdown and the video button, at 6 the countdown
        // alone.
        var given = Math.Clamp(_giftIndex, 0, _items.Count);
        var open = _giftIndex >= 0 && _giftIndex < _items.Count;
        freeButton.Node.SetActive(open && given == 0);
        rewardedButton.Node.SetActive(open && given > 0);
        for (var i = 0; i < _items.Count; i++) _items[i].IsSelected = i < given;
    }

    public void OnFreeBtnPressed()
    {
        AudioManager.Click();
        // Checked again at the press, so that a gift due for a video cannot be taken through this
        // handler.
        if (_giftIndex == 0) ClainReward();
    }

    public void OnRewardedBtnPressed()
    {
        AudioManager.Click();
        // Remembered for the callback, which runs later. Two presses at index 2 give one gift: the
        // first claim moves the index to 3, and the second callback finds 3 instead of 2.
        var index = _giftIndex;
        RewardedVideo.ShowThen(CategoryKeys.HourlyGiftDialog, () =>
        {
            // The ad was for this gift: a round that ended meanwhile, or a second press, gives nothing more.
            if (_giftIndex == index && index > 0) ClainReward();
        });
    }

    /// <summary>Gives the next gift and restarts the three-hour round.</summary>
    public void ClainReward()
    {
        // Once the row is used up, a claim does nothing until the round ends.
        if (_giftIndex < 0 || _giftIndex >= _items.Count) return;
        var item = _items[_giftIndex];
        // Raised before saving, so the stored value counts this gift as taken; the item was picked
        // with the old index just above.
        _giftIndex++;
        var data = HourlyGiftManager.SavedData;
        data.ReceivedGiftIndex = _giftIndex;
        // Each claim moves the end, not just the first: a gift taken an hour into the round sets
        // the countdown back to the full span.
        _timeStamp = LocalClock.Later(LocalClock.Now, HourlyGiftManager.TIME_STAMP);
        data.NextGiftDateTime = _timeStamp;
        // Written at the claim: quitting before the dialog hides must not give the same gift again.
        data.Save();
        var player = Database.PlayerSaveData;
        if (item.itemType == ItemType.Key) player.Grant(PlayerDataChangedEvent.WhatChange.Key, item.amount);
        else if (item.itemType == ItemType.Chip) player.Grant(PlayerDataChangedEvent.WhatChange.Chip, item.amount);
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.spinner_win_small);
        // The free button sits in the same place, so the burst fits a free claim too.
        ServiceLocator.GetService<ParticleCanvas>()?.SpawnChipExplosion(rewardedButton.Node.WorldPosition);
        StartCountDown();
        // The index has already moved on, so one is taken off to name the gift just given.
        TrackClaim(item, _giftIndex - 1);
        UpdateDisplay();
    }

    // The round's first gift is free; each later one was earned by the video just watched.
    private static void TrackClaim(HourlyGiftItem item, int index)
    {
        // Gift types other than keys and chips are neither granted by ClainReward nor tracked.
        if (item.itemType is not (ItemType.Key or ItemType.Chip)) return;
        var key = item.itemType == ItemType.Key;
        if (index == 0)
        {
            TrackHelpers.TrackHelper.TrackAddSoftCurrency(item.amount, CategoryKeys.HourlyGiftDialog, SinkTypeKeys.Free,
                key ? SourceTypeKeys.Key : SourceTypeKeys.Chip,
                key ? ReasonKeys.SoftCurrencyReason.GetKeyByHourlyGift : ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByHourlyGift);
            return;
        }
        TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(item.amount, CategoryKeys.HourlyGiftDialog, key ? RewardName.Key : RewardName.Chip);
        // With the free gift at index 0, the index equals the number of videos rewarded this
        // round: 1 for the second gift.
        TrackHelpers.TrackMonetizationHelper.TrackWatchAdHourlyGift(index);
    }
}
