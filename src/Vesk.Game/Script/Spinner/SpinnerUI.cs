using System.Numerics;
using Script.Buttons;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

/// <summary>
/// The chip wheel: a small button on the home screen that opens to a reel of prizes. A swipe (or Up/Down/Space)
/// takes a key and spins; every sixth spin is a jackpot, unlocked by a watched video.
/// </summary>
public sealed partial class SpinnerUI : Component, IPointerDownHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    public const int JACKPOT_MULTIPLIER = SpinnerPrizeDraw.JACKPOT_MULTIPLIER;
    public static readonly Color BACKGROUND_COLOR_NORMAL = new(79, 34, 25, 255);
    public static readonly Color BACKGROUND_DIM_COLOR_NORMAL = new(24, 7, 3, 255);
    public static readonly Color BACKGROUND_COLOR_JACKPOT = new(145, 71, 214, 255);
    public static readonly Color BACKGROUND_DIM_COLOR_JACKPOT = new(24, 7, 3, 255);
    public const float BLOCK_HEIGHT = 80;
    public const int BLOCKS_PER_STRIP = 7;
    public const float DEFAULT_SPIN_SECONDS = 3f;
    public static readonly Vector2 MINIMIZED_POSITION = new(500, -40);
    /// <summary>Enlarged, the wheel sits low enough to leave the header's row (and the keys it spends) in view.</summary>
    public static readonly Vector2 MAXIMIZED_POSITION = new(0, -44);
    public const float MINIMIZED_SCALE = 0.3f;

    private readonly SpinnerPrizeDraw _draw;
    private BaseState? _state;
    // The win's show, which a key can end early.
    private Vesk.UI.Tweening.Tween? _winShow;
    private float _lastDragY;
    private Tween? _idleBorderEffect;
    private float _starStrength;
    private double _nextStarBurst;

    public SpinnerUI() : this(new Random()) { }

    public SpinnerUI(Random random)
    {
        Random = random;
        _draw = new SpinnerPrizeDraw(random);
    }

    public static SaveData SavedDataRecord => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Savable.Load<SaveData>()));

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<SaveData>();
    public SaveData SavedData => SavedDataRecord;
    public Random Random { get; }
    public BaseState? State => _state;
    public Action<bool>? ONStateChanged { get; private set; }
    public bool IsJackpotSpin => SavedData.IsJackpotSpin;
    public bool IsMaximized => _state is not MinimizedState;

    public SpinnerSlide Slide { get; private set; } = null!;
    public SpinnerCheckboxPanel CheckboxPanel { get; private set; } = null!;
    public Node Circle { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button jackpotAdBtn { get; private set; } = null!;
    public Button keyAdBtn { get; private set; } = null!;
    public Node SpinnerJackpotAdPanel { get; private set; } = null!;
    public Node SpinnerOutOfKeyAdPanel { get; private set; } = null!;
    public Label WonNumber { get; private set; } = null!;
    public Label WonLabel { get; private set; } = null!;
    public SpinnerNotificationIcon KeyBadge { get; private set; } = null!;
    /// <summary>The keys the player holds, shown while the wheel is enlarged.</summary>
    public Dialogs.CurrencyCounter KeyCounter { get; private set; } = null!;
    private Image _dim = null!;
    private ShapeGraphic _background = null!;
    private ShapeGraphic _backgroundDim = null!;
    private ShapeGraphic _wind = null!;
    private ShapeGraphic _borderGlow = null!;
    private Node _leftStick = null!;
    private Node _rightStick = null!;
    private readonly List<ParticleEmitter> _stars = new();
    private ParticleEmitter _minimizedParticles = null!;
    private ParticleProperties _particleProperties;

    /// <summary>The spin's length: that of its sound.</summary>
    public float SpinDuration
    {
        get
        {
            var length = ServiceLocator.GetService<AudioManager>()?.GetAudioClipLength(AudioClipName.spinner_spin) ?? 0;
            return length > 0.5f ? length : DEFAULT_SPIN_SECONDS;
        }
    }

    public static SpinnerUI Create(Node parent, Random? random = null)
    {
        var node = new Node("Spinner", parent).Stretch();
        return node.AddComponent(new SpinnerUI(random ?? new Random()));
    }

    public static float SticksCurve(float t) => MathF.Sin(Math.Clamp(t, 0, 1) * MathF.PI);


    protected override void Awake()
    {
        SpinnerLayout.Build(this, Node);
        KeyCounter = Dialogs.CurrencyCounter.Create(Node, "Keys", PlayerDataChangedEvent.WhatChange.Key, "key", new Vector2(560, -64));
        KeyCounter.Node.SetActive(false);
        _particleProperties = new ParticleProperties(1, _stars[0].SpeedMax, _stars[0].StartSize);
        SettleUnfinishedSpin();
        ServiceLocator.Register(this);
        EventManager.Subscribe<SceneFocusEvent>(OnSceneFocus);
    }

    protected override void Start()
    {
        _idleBorderEffect = Tweens.To(() => _borderGlow.Color.A / 255f, a => _borderGlow.Color = _borderGlow.Color with { A = (byte)(a * 255) },
            0.5f, 2f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        SwitchState(new MinimizedState(this));
        ApplyCycleLook(0);
    }

    protected override void Update()
    {
        if (_state is SpinningState && _starStrength > 0 && Scheduler.Time >= _nextStarBurst)
        {
            _nextStarBurst = Scheduler.Time + 0.12 / Math.Max(_starStrength * _particleProperties.ParticleRateOverTime, 0.1f);
            foreach (var star in _stars) star.Burst(2);
        }
        if (_state is not (IdleState or RewardState) || Host is not { } host || host.Events.KeyboardOwner is not null) return;
        if (ServiceLocator.GetService<HomeScene>() is { TakesKeys: false }) return;
        var input = host.Input;
        // Space or Enter over the win ends its show at once (the win is paid) and the wheel is ready for the next spin.
        if (_state is RewardState)
        {
            if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)) _winShow?.Complete();
            return;
        }
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Space)) _state.OnEndDrag(1);
        else if (input.WasKeyPressed(Key.Down)) _state.OnEndDrag(-1);
    }

    protected override void OnDestroy() => Finish();

    /// <summary>Leaves the wheel for good (destroyed, or the app closing): a spin under way is still paid and counted.</summary>
    public void Finish()
    {
        var state = _state;
        _state = null;
        state?.ExitState();
        Tweens.Kill(this);
        TweenManager.KillSequence(this);
        EventManager.Unsubscribe<SceneFocusEvent>(OnSceneFocus);
        ServiceLocator.UnregisterIfHeld(this, typeof(SpinnerUI));
    }

    public void SetCallbacks(Action<bool>? onStateChanged) => ONStateChanged = onStateChanged;

    public void SetActive(bool enable) => Node.SetActive(enable);

    public void SwitchState(BaseState newState)
    {
        var old = _state;
        _state = newState;
        old?.ExitState();
        if (_state != newState) return;
        newState.EnterState();
    }

    public int GetRandomPrize(bool isJackpot) => _draw.GetRandomPrize(isJackpot);

    public void OnPointerDown(PointerEvent e)
    {
        _lastDragY = 0;
        _state?.OnMouseDown();
    }

    // A press and release within one frame (a quick click) may reach the wheel only as a click.
    public void OnPointerClick(PointerEvent e)
    {
        if (_state is MinimizedState) _state.OnMouseDown();
    }

    public void OnDrag(PointerEvent e)
    {
        _lastDragY = e.Delta.Y / Math.Max(Circle.WorldScale.Y, 0.01f);
        _state?.OnMouseDrag(_lastDragY);
    }

    public void OnEndDrag(PointerEvent e) => _state?.OnEndDrag(_lastDragY);

    public void Close()
    {
        if (_state is not IdleState) return;
        AudioManager.Click();
        TrackHelpers.TrackHelper.TrackClick(CategoryKeys.Spinner, ButtonName.Close);
        SwitchState(new MinimizedState(this));
    }

    // ---- what the states show ----

    internal void EnterMinimized()
    {
        _dim.Node.SetActive(false);
        // The open wheel hid the home's banner: it comes back with the home.
        Helpers.Helper.TryShowBannerAtBottom();
        WonNumber.Text = "";
        WonNumber.Node.SetActive(false);
        WonLabel.Node.SetActive(false);
        _wind.Color = Color.White with { A = 0 };
        CheckboxPanel.Node.SetActive(false);
        SpinnerJackpotAdPanel.SetActive(false);
        SpinnerOutOfKeyAdPanel.SetActive(false);
        CloseButton.Node.SetActive(false);
        KeyCounter.Node.SetActive(false);
        Slide.MinimizedMode();
        _minimizedParticles.Play();
        Tweens.Kill(Circle);
        Circle.DOAnchorPos(MINIMIZED_POSITION, 0.5f).SetEase(Ease.OutCubic);
        Circle.DOScale(MINIMIZED_SCALE, 0.5f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            _idleBorderEffect?.Play();
            ONStateChanged?.Invoke(false);
            KeyBadge.Node.SetActive(true);
            KeyBadge.Check();
        });
    }

    internal void EnterMaximized(Action done)
    {
        KeyBadge.Node.SetActive(false);
        // The home's key counter lies under the dim: the wheel shows its own in the same place, undimmed.
        KeyCounter.Node.SetActive(true);
        KeyCounter.Node.SetAsLastSibling();
        ServiceLocator.GetService<KxServices.ManagerAdmob>()?.HideBanner(KxServices.BannerType.Normal);
        TrackHelpers.TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.Spinner);
        TrackHelpers.TrackHelper.TrackOpen(CategoryKeys.Spinner);
        Slide.MaximizedMode();
        _dim.Node.SetActive(true);
        _dim.Node.SetAsFirstSibling();
        // Over every home button made after the wheel, so its dim covers them too.
        Node.SetAsLastSibling();
        _wind.Color = Color.White with { A = 0 };
        _idleBorderEffect?.Pause();
        _borderGlow.Color = _borderGlow.Color with { A = 0 };
        ONStateChanged?.Invoke(true);
        Tweens.Kill(Circle);
        Circle.DOAnchorPos(MAXIMIZED_POSITION, 0.5f).SetEase(Ease.OutCubic);
        Circle.DOScale(1f, 0.5f).SetEase(Ease.OutCubic).OnComplete(done);
    }

    internal void ShowIdle(bool entering)
    {
        CloseButton.Node.SetActive(entering);
        if (!entering)
        {
            SpinnerJackpotAdPanel.SetActive(false);
            SpinnerOutOfKeyAdPanel.SetActive(false);
            return;
        }
        _idleBorderEffect?.Play();
        RefreshIdle();
    }

    /// <summary>Colours, prizes and panels for the spin to come.</summary>
    public void RefreshIdle()
    {
        ApplyCycleLook(0.5f);
        var jackpot = IsJackpotSpin;
        SpinnerJackpotAdPanel.SetActive(jackpot && !SavedData.IsJackPotAdWatched);
        SpinnerOutOfKeyAdPanel.SetActive(!jackpot && Database.PlayerSaveData.Key <= 0);
    }

    private void ApplyCycleLook(float duration)
    {
        var jackpot = IsJackpotSpin;
        var background = jackpot ? BACKGROUND_COLOR_JACKPOT : BACKGROUND_COLOR_NORMAL;
        var dim = jackpot ? BACKGROUND_DIM_COLOR_JACKPOT : BACKGROUND_DIM_COLOR_NORMAL;
        if (duration <= 0)
        {
            _background.Color = background;
            _backgroundDim.Color = dim;
        }
        else
        {
            _background.DOColor(background, duration).SetTarget(this);
            _backgroundDim.DOColor(dim, duration).SetTarget(this);
        }
        Slide.ChangeBlockColor(jackpot);
        Slide.UpdatePrize(SpinnerPrizeDraw.PRIZES, jackpot ? JACKPOT_MULTIPLIER : 1);
    }

    internal void BeginSpinEffects(int direction)
    {
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.spinner_spin);
        _idleBorderEffect?.Pause();
        _borderGlow.Color = _borderGlow.Color with { A = 0 };
        foreach (var star in _stars) star.Node.Scale = new Vector2(1, direction);
        _starStrength = 1;
        // Counts the spin in the tracking record and sends its milestones.
        TrackHelpers.TrackConversionRelatedHelper.TrackSpin();
        // The wind: up in a quarter second, held a second, gone in two and a half; the numbers blur under it.
        var seq = TweenManager.CreateSequence(this);
        seq.Append(Tweens.To(() => 0f, SetWind, 1f, 0.25f));
        seq.AppendInterval(1f);
        seq.Append(Tweens.To(() => 1f, SetWind, 0f, 2.5f));
        seq.AppendCallback(() => SetWind(0));
        seq.Play();
    }

    private void SetWind(float w)
    {
        _wind.Color = Color.White with { A = (byte)(w * 255) };
        Slide.ChangeTextColor(Color.White with { A = (byte)((1 - w) * 255) });
    }

    internal void SetSticks(float angle)
    {
        _leftStick.Rotation = angle;
        _rightStick.Rotation = -angle;
    }

    internal void SetStarStrength(float f)
    {
        _starStrength = f;
        foreach (var star in _stars)
        {
            star.SpeedMax = _particleProperties.ParticleSpeed * Math.Max(f, 0.1f);
            star.StartSize = _particleProperties.ParticleSize * Math.Max(f, 0.1f);
        }
    }

    internal void EndSpinEffects()
    {
        SetSticks(0);
        SetStarStrength(1);
        _starStrength = 0;
        TweenManager.KillSequence(this);
        SetWind(0);
        Slide.ChangeTextColor(Widgets.Ink);
    }

    internal void ShowWin(int win, Action done)
    {
        ServiceLocator.GetService<ParticleCanvas>()?.SpawnChipExplosion(WonNumber.Node.WorldPosition);
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(win >= SpinnerPrizeDraw.PRIZES[^1] ? AudioClipName.spinner_win_big : AudioClipName.spinner_win_small);
        Slide.Fade(false, 0.2f).SetTarget(this);
        _leftStick.SetActive(false);
        _rightStick.SetActive(false);
        WonNumber.Text = Money.Format(win, false);
        WonNumber.Node.SetActive(true);
        WonLabel.Node.SetActive(true);
        WonNumber.Node.Scale = Vector2.One;
        WonNumber.Node.DOScale(1.5f, 0.5f).SetTarget(this);
        var glow = TweenManager.CreateSequence(this);
        for (var i = 0; i < 3; i++)
        {
            glow.Append(_borderGlow.DOFade(1, 0.5f));
            glow.Append(_borderGlow.DOFade(0.2f, 0.5f));
        }
        glow.Append(_borderGlow.DOFade(0, 0.3f));
        glow.Play();
        var seq = TweenManager.CreateSequence(this);
        _winShow = seq;
        seq.AppendInterval(1.5f).AppendCallback(() => WonNumber.Node.DOScale(1f, 0.5f).SetTarget(this));
        seq.AppendInterval(RewardState.MARKS_AFTER - 1.5f).AppendCallback(() =>
        {
            CheckboxPanel.Node.SetActive(true);
            CheckboxPanel.ToggleCheckBoxes(SavedData.SpinCount);
            CheckboxPanel.Blink(SavedData.SpinCount, 0.2f, 4);
        });
        seq.AppendInterval(RewardState.FADE_AFTER - RewardState.MARKS_AFTER).AppendCallback(() =>
        {
            CheckboxPanel.FadeOut(0.5f);
            WonNumber.DOFade(0, 0.5f).SetTarget(this);
            WonLabel.DOFade(0, 0.5f).SetTarget(this);
        });
        seq.AppendInterval(0.5f).AppendCallback(() =>
        {
            Slide.Fade(true, 0.2f).SetTarget(this);
            _leftStick.SetActive(true);
            _rightStick.SetActive(true);
            CheckboxPanel.Node.SetActive(false);
            WonNumber.Node.SetActive(false);
            WonLabel.Node.SetActive(false);
            WonNumber.Color = WonNumber.Color with { A = 255 };
            WonLabel.Color = WonLabel.Color with { A = 255 };
            done();
        });
        seq.Play();
    }

    /// <summary>
    /// Notes the drawn prize in the wallet before the reel moves, in the same frame (so the same write) as the key the
    /// spin took: a run killed mid-reel neither loses the key's prize nor pays it twice.
    /// </summary>
    internal void HoldPrize(int prize)
    {
        var wallet = Database.PlayerSaveData;
        wallet.WheelPrizeDue = prize;
        wallet.WheelSpinDue = SavedData.SpinCount;
        wallet.Save();
    }

    /// <summary>Counts the spin and pays what the reel showed; the held prize goes in the same write as the chips.</summary>
    internal void PayReward(int win)
    {
        // A normal spin cost a key; the jackpot spin was paid for by its video.
        var sink = IsJackpotSpin ? SinkTypeKeys.Null : SinkTypeKeys.Key;
        SavedData.SpinCount++;
        SavedData.Save();
        var wallet = Database.PlayerSaveData;
        wallet.WheelPrizeDue = 0;
        wallet.Chip += Math.Max(win, 0);
        if (win > 0)
            TrackHelpers.TrackHelper.TrackAddSoftCurrency(win, CategoryKeys.Spinner, sink, SourceTypeKeys.Chip,
                ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByLuckyWheel);
    }

    /// <summary>A spin of an earlier run that was killed before its reel stopped: its prize is paid and it is counted.</summary>
    public static void SettleUnfinishedSpin()
    {
        var wallet = Database.PlayerSaveData;
        var data = SavedDataRecord;
        if (wallet.WheelPrizeDue <= 0) return;
        // The wheel's count and the wallet are two files: the count may or may not have reached the disk.
        if (data.SpinCount == wallet.WheelSpinDue)
        {
            data.SpinCount++;
            data.Save();
        }
        var due = wallet.WheelPrizeDue;
        wallet.WheelPrizeDue = 0;
        wallet.Chip += due;
        MyLogger.Log($"The wheel's spin cut short by the last run paid {due} chips.");
    }

    // ---- the two video panels ----

    public void OnKeyAdBtnPressed()
    {
        AudioManager.Click();
        RewardedVideo.ShowThen(CategoryKeys.Spinner, () =>
        {
            Database.PlayerSaveData.Key += 1;
            TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(1, CategoryKeys.Spinner, RewardName.Key);
            TrackHelpers.TrackMonetizationHelper.TrackWatchAdSpinnerKey();
            if (_state is IdleState) RefreshIdle();
        });
    }

    public void OnJackpotAdBtnPressed()
    {
        AudioManager.Click();
        RewardedVideo.ShowThen(CategoryKeys.Spinner, () =>
        {
            SavedData.IsJackPotAdWatched = true;
            SavedData.Save();
            // The unlocked spin is the reward: one bonus spin.
            TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(1, CategoryKeys.Spinner, RewardName.SpinJackPot);
            TrackHelpers.TrackMonetizationHelper.TrackWatchAdSpinnerJackpot();
            if (_state is IdleState) RefreshIdle();
        });
    }

    private void OnSceneFocus(SceneFocusEvent e)
    {
        if (_state is not MinimizedState) return;
        if (e.IsFocus)
        {
            _minimizedParticles.Play();
            _idleBorderEffect?.Play();
        }
        else _idleBorderEffect?.Pause();
    }

    internal void Attach(SpinnerLayout.Parts parts)
    {
        Slide = parts.Slide;
        CheckboxPanel = parts.Checkboxes;
        Circle = parts.Circle;
        CloseButton = parts.Close;
        jackpotAdBtn = parts.JackpotAd;
        keyAdBtn = parts.KeyAd;
        SpinnerJackpotAdPanel = parts.JackpotPanel;
        SpinnerOutOfKeyAdPanel = parts.OutOfKeyPanel;
        WonNumber = parts.WonNumber;
        WonLabel = parts.WonLabel;
        KeyBadge = parts.KeyBadge;
        _dim = parts.Dim;
        _background = parts.Background;
        _backgroundDim = parts.BackgroundDim;
        _wind = parts.Wind;
        _borderGlow = parts.BorderGlow;
        _leftStick = parts.LeftStick;
        _rightStick = parts.RightStick;
        _stars.AddRange(parts.Stars);
        _minimizedParticles = parts.MinimizedParticles;
    }
}

/// <summary>Multipliers of a star particle system's emission.</summary>
public readonly record struct ParticleProperties(float ParticleRateOverTime, float ParticleSpeed, float ParticleSize);
