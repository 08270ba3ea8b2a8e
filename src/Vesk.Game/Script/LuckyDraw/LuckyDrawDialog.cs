/*
 * Runs the prize draw offered after a match. OnAwake builds the cards and buttons once; OnWillShow
 * resets the counts, pool and cards for each showing, and OnShow plays the reveal, whose last step
 * sets ReadyToPickCard. From then on OnCardClicked is the one place where a pick is spent and
 * paid, whether it comes from a click or from OnContinue, while WatchAsync adds picks after a
 * video. OnHide stops the reveal and shuts picking again.
 */
using System.Numerics;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;
using static Script.KxServices.Tracking.ReasonKeys;

namespace Script.LuckyDraw;

/// <summary>
/// After a match: ten prize cards shown, turned down, gathered and spread; one free pick, two more per watched
/// video (twice a showing). The prize is drawn by weight at the pick and paid at once.
/// </summary>
public sealed class LuckyDrawDialog : Dialog, IAutoPlayOffer
{
    public enum State
    {
        /// <summary>
        /// The zero value, so a dialog that has not been shown yet takes no picks.
        /// </summary>
        OnTransition = 0,
        ReadyToPickCard = 1,
    }

    public const int DEFAULT_DRAW_COUNT = 1;
    public const int MAX_WATCH_COUNT = 2;
    public const int DRAW_ADD = 2;
    public const float SHOW_PRIZES_SEC = 2f;
    public const float GAP_SEC = 0.3f;
    public const float HIDE_AFTER_CONTINUE_SEC = 2f;
    public static readonly Vector2 PANEL_SIZE = new(1000, 660);


    private readonly List<LuckyDrawCard> _cards = new();
    private readonly List<LuckyDrawCard> _unpickedCards = new();
    private LuckyDrawPool _pool = null!;
    private State _state;
    private int _drawCount;
    private int _watchCount;
    private Sequence? _reveal;
    private Tween? _hideLater;
    private bool _watching;

    public IReadOnlyList<LuckyDrawCard> cards => _cards;
    public Label drawCountLbl { get; private set; } = null!;
    public Button watchAdBtn { get; private set; } = null!;
    public Label watchAdLbl { get; private set; } = null!;
    public Button continueBtn { get; private set; } = null!;
    public State CurrentState => _state;
    public int DrawCount => _drawCount;
    public int WatchCount => _watchCount;
    public IReadOnlyList<LuckyDrawCard> UnpickedCards => _unpickedCards;

    public static LuckyDrawDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(LuckyDrawDialog), parent).AddComponent<LuckyDrawDialog>();

    public static IDialogQueueMember? Offer() => ServiceLocator.GetService<LuckyDrawDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogLayout.Title(panel, LocalizeKey.lucky_chips_content, 34, -42, new Vector2(940, 50));
        var table = new Node("Cards", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 400));
        for (var i = 0; i < LuckyDrawPool.PRIZES.Length; i++)
        {
            // Five columns in steps of 130 + 24 = 154, centred on 0, in two rows: card 7 has
            // column 7 % 5 - 2 = 0, so it sits at (0, -100). An eleventh prize would land on the
            // sixth card's place.
            var x = (i % 5 - 2) * (LuckyDrawCard.SIZE.X + 24);
            var y = i < 5 ? 100 : -100;
            var card = LuckyDrawCard.Create(table, "Card" + i, new Vector2(x, y));
            card.Init(OnCardClicked);
            _cards.Add(card);
        }
        drawCountLbl = Widgets.Label(panel, "DrawCount", "", 30, Widgets.Ink);
        drawCountLbl.Node.Place(new Vector2(0.5f, 0), new Vector2(-330, 60), new Vector2(280, 50));
        watchAdBtn = Widgets.Button(panel, "WatchAdBtn", "", new Vector2(0.5f, 0), new Vector2(20, 60), new Vector2(380, 72),
            Widgets.Orange, OnWatchAdBtnPressed, 24);
        watchAdLbl = Widgets.CaptionOf(watchAdBtn)!;
        continueBtn = Widgets.Button(panel, "ContinueBtn", "", new Vector2(0.5f, 0), new Vector2(360, 60), new Vector2(240, 72),
            Widgets.Green, OnContinue, 28);
        LocalizeText.Attach(Widgets.CaptionOf(continueBtn)!, LocalizeKey.lucky_draw_continue);
        Keys.Confirm = OnContinue;
        EventManager.Subscribe<SettingsChangedEvent>(OnSettingsChanged);
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        RefreshBacks();
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe<SettingsChangedEvent>(OnSettingsChanged);
        EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);
        ServiceLocator.UnregisterIfHeld(this, typeof(LuckyDrawDialog));
    }

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        if (e.Type == SettingsChangedEvent.WhatChange.BackCard) RefreshBacks();
    }

    private void OnLanguageChanged(LanguageChangedEvent _) => RefreshTexts();

    private void RefreshBacks()
    {
        var back = ServiceLocator.GetService<CardStylesManager>()?.GetBackSprite();
        foreach (var card in _cards) card.ChangeBackSprite(back);
    }

    private void RefreshTexts()
    {
        drawCountLbl.Text = Localize.Format(LocalizeKey.lucky_draw_draw_count, _drawCount);
        watchAdLbl.Text = Localize.Format(LocalizeKey.lucky_draw_draw_ads, DRAW_ADD);
    }

    // A new showing: a full pool, one free pick, two videos, every card showing a prize of the table.
    protected override void OnWillShow()
    {
        // A delayed hide left from the previous showing would otherwise close this one.
        _hideLater?.Kill();
        _state = State.OnTransition;
        _watchCount = 0;
        _watching = false;
        watchAdBtn.Interactable = true;
        _drawCount = DEFAULT_DRAW_COUNT;
        _pool = new LuckyDrawPool(GameWiring.Current.Sources.LuckyDrawRandom);
        var betIndex = BettingHelper.GetCurrentBetIndex();
        var i = 0;
        foreach (var prize in _pool.Prizes)
        {
            if (i >= _cards.Count) break;
            _cards[i].TurnToFront();
            _cards[i++].SetNewData(prize, LuckyDrawPool.Multiplier(prize.rewardType, betIndex));
        }
        _unpickedCards.Clear();
        _unpickedCards.AddRange(_cards);
        RefreshBacks();
        RefreshTexts();
    }

    protected override void OnShow()
    {
        TrackHelper.TrackOpen(CategoryKeys.LuckyDrawDialog);
        _reveal?.Kill();
        _reveal = Tweens.Sequence();
        // The callbacks only start the card tweens, so each wait must cover the tween before it: 2
        // s to read the prizes, 0.4 + 0.3 for the flip, 0.5 + 0.3 for gathering, 0.5 for
        // spreading. Picking opens after 4 s in all.
        _reveal.AppendInterval(SHOW_PRIZES_SEC);
        _reveal.AppendCallback(() => { foreach (var card in _cards) card.Flip(); });
        _reveal.AppendInterval(2 * LuckyDrawCard.FLIP_DURATION + GAP_SEC);
        _reveal.AppendCallback(() => { foreach (var card in _cards) card.MoveToCenter(); });
        _reveal.AppendInterval(LuckyDrawCard.MOVE_DURATION + GAP_SEC);
        _reveal.AppendCallback(() => { foreach (var card in _cards) card.MoveBack(); });
        _reveal.AppendInterval(LuckyDrawCard.MOVE_DURATION);
        _reveal.AppendCallback(() => _state = State.ReadyToPickCard);
        _reveal.SetTarget(this);
        _reveal.Play();
    }

    protected override void OnHide()
    {
        // Left running, its last callback could open picking on a hidden dialog.
        _reveal?.Kill();
        _state = State.OnTransition;
        foreach (var card in _cards) card.TurnToFront();
        RefreshBacks();
    }

    /// <summary>A pick: the prize is drawn and paid now, whatever the card showed; the card then turns up to show it.</summary>
    public void OnCardClicked(LuckyDrawCard card)
    {
        // The state stays ready while a picked card turns, and for the first 0.2 s its face is
        // still down, so the list of unpicked cards is what stops a double click from spending two
        // picks on it.
        if (_state != State.ReadyToPickCard || _drawCount <= 0 || card.IsFrontCard || !_unpickedCards.Contains(card)) return;
        // No prize from the pool ends the pick before the count or the card is touched, so the
        // pick is not spent.
        if (_pool.PopRandomReward() is not { } prize) return;
        AudioManager.Click();
        _drawCount--;
        _unpickedCards.Remove(card);
        // One multiplier serves both the payment and the card's label, so the shown amount is the
        // paid one. The bet is read again here, not kept from OnWillShow.
        var multiplier = LuckyDrawPool.Multiplier(prize.rewardType, BettingHelper.GetCurrentBetIndex());
        var amount = (long)prize.rewardAmount * multiplier;
        // Paid at the pick: leaving the table while the card turns must not lose it.
        var player = Database.PlayerSaveData;
        var key = prize.rewardType == RewardType.Key;
        if (key) player.Grant(PlayerDataChangedEvent.WhatChange.Key, amount);
        else
        {
            player.Grant(PlayerDataChangedEvent.WhatChange.Chip, amount);
            Dialogs.RewardsPaid.Report(amount);
        }
        // The sink is Null because the player gives nothing for the prize.
        TrackHelper.TrackAddSoftCurrency(amount, CategoryKeys.LuckyDrawDialog, SinkTypeKeys.Null, key ? SourceTypeKeys.Key : SourceTypeKeys.Chip,
            key ? SoftCurrencyReason.GetKeyByLuckyDraw : SoftCurrencyReason.GetSoftCurrencyByLuckyDraw);
        // Swapped in while the back is up, so the prize shown in the reveal is not seen to change.
        card.SetNewData(prize, multiplier);
        // Runs after the full 0.4 s turn; if the dialog hides first, TurnToFront kills the
        // sequence and only the sound and the effect are lost.
        card.Flip(() =>
        {
            ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.spinner_win_small);
            ServiceLocator.GetService<ParticleCanvas>()?.SpawnChipExplosion(card.Node.WorldPosition);
        });
        RefreshTexts();
    }

    public void OnWatchAdBtnPressed()
    {
        AudioManager.Click();
        if (_watching || _watchCount >= MAX_WATCH_COUNT) return;
        _watching = true;
        WatchAsync().Forget();
    }

    private async Task WatchAsync()
    {
        // If the dialog is destroyed during the video, the wait is cancelled by exception and
        // nothing below runs.
        var watched = await RewardedVideo.Show(CategoryKeys.LuckyDrawDialog).WaitAsync(DestroyToken);
        _watching = false;
        if (!watched || !IsShowing || _watchCount >= MAX_WATCH_COUNT) return;
        _watchCount++;
        // After the second video 2 < 2 is false and the button goes dead. With both videos a
        // showing gives 1 + 2 + 2 = 5 picks.
        watchAdBtn.Interactable = _watchCount < MAX_WATCH_COUNT;
        _drawCount += DRAW_ADD;
        // The two picks are the reward, the video counted once.
        TrackHelper.TrackAdRewardedSoftCurrency(DRAW_ADD, CategoryKeys.LuckyDrawDialog, RewardName.DrawCard);
        TrackMonetizationHelper.TrackWatchAdLuckyDraw();
        RefreshTexts();
    }

    // A stray click beside the cards must not end the draw and its video offer: Continue and Esc do.
    public override void OnClickedOutside() { }

    public override void OnEscape() => OnContinue();

    /// <summary>Leaves, taking the picks left on random face-down cards first.</summary>
    public void OnContinue()
    {
        // The && binds before the ||: the call is refused during the reveal, or while the delayed
        // hide set below is still pending, so a second press cannot restart the two seconds.
        if (_state == State.OnTransition || _hideLater is not null && Tweens.IsTweening(this)) return;
        AudioManager.Click();
        if (_drawCount <= 0)
        {
            Hide();
            return;
        }
        // Fixed before the loop, since each OnCardClicked lowers _drawCount and shortens
        // _unpickedCards: with 4 picks a live comparison would stop after 2. The limit also keeps
        // the loop from indexing an empty list.
        var n = Math.Min(_drawCount, Math.Min(_unpickedCards.Count, _pool.Count));
        for (var i = 0; i < n; i++) OnCardClicked(_unpickedCards[GameWiring.Current.Sources.LuckyDrawRandom.Next(_unpickedCards.Count)]);
        // Leaves time for the 0.4 s flips and a look at the prizes; the target is what IsTweening
        // above finds.
        _hideLater = Tweens.DelayedCall(HIDE_AFTER_CONTINUE_SEC, Hide).SetTarget(this);
    }

    // Autoplay watches both videos, then lets the picks be taken and leaves.
    public void AcceptOffer()
    {
        // Takes one step per call, so the caller has to come back: a video while one is left and
        // none is playing, otherwise Continue, which spends the picks still open.
        if (_state != State.ReadyToPickCard) return;
        if (_watchCount < MAX_WATCH_COUNT && watchAdBtn.Interactable && !_watching) OnWatchAdBtnPressed();
        else OnContinue();
    }
}
