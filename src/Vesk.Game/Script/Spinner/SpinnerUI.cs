/*
 * Runs the chip wheel as a state machine: the current state decides what a press, a drag, a
 * release or a key does, and SwitchState moves to the next one. Awake builds the parts, settles an
 * unfinished spin and registers the wheel; Start then enters the minimized state, and until then
 * pointer input finds no state and is dropped. Update times the star bursts of a spin and turns
 * keys into the call a swipe's release makes. Finish leaves the last state and undoes the
 * registrations.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.KxServices.Tracking;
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

    /// <summary>
    /// The draw and the Random property share this one source, so a seeded one makes both
    /// repeatable.
    /// </summary>
    public SpinnerUI(Random random)
    {
        Random = random;
        _draw = new SpinnerPrizeDraw(random);
    }

    /// <summary>
    /// Loaded on first use and then held by the current wiring, not by the wheel, so a wheel built
    /// later in the run reads the same record.
    /// </summary>
    public static SaveData SavedDataRecord => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Savable.Load<SaveData>()));

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<SaveData>();
    public SaveData SavedData => SavedDataRecord;
    public Random Random { get; }
    public BaseState? State => _state;
    public Action<bool>? ONStateChanged { get; private set; }
    public bool IsJackpotSpin => SavedData.IsJackpotSpin;
    /// <summary>
    /// Also true while there is no state at all: before Start and after Finish.
    /// </summary>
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
            // Without an audio manager the length counts as 0, and anything up to 0.5 s falls back
            // to the default: 0.4 gives 3 s, 2.8 stays 2.8 s.
            var length = ServiceLocator.GetService<AudioManager>()?.GetAudioClipLength(AudioClipName.spinner_spin) ?? 0;
            return length > 0.5f ? length : DEFAULT_SPIN_SECONDS;
        }
    }

    public static SpinnerUI Create(Node parent, Random? random = null)
    {
        var node = new Node("Spinner", parent).Stretch();
        return node.AddComponent(new SpinnerUI(random ?? new Random()));
    }

    /// <summary>
    /// Half a sine wave: 0 at the start, 1 at t = 0.5 and back to about 0 at t = 1; t outside that
    /// range is clamped.
    /// </summary>
    public static float SticksCurve(float t) => MathF.Sin(Math.Clamp(t, 0, 1) * MathF.PI);


    protected override void Awake()
    {
        // Must come first: the first star emitter is read below, and the list is empty until
        // Attach has received the built parts.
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
        // The tween works on alpha as 0 to 1 while the colour holds a byte, so 0.5 is stored as
        // 127. Having the wheel as target lets Finish kill it.
        _idleBorderEffect = Tweens.To(() => _borderGlow.Color.A / 255f, a => _borderGlow.Color = _borderGlow.Color with { A = (byte)(a * 255) },
            0.5f, 2f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        SwitchState(new MinimizedState(this));
        ApplyCycleLook(0);
    }

    protected override void Update()
    {
        if (_state is SpinningState && _starStrength > 0 && Scheduler.Time >= _nextStarBurst)
        {
            // Stronger stars burst more often: a product of 1 gives 0.12 s between bursts, 0.5
            // gives 0.24 s, and the floor of 0.1 caps the gap at 1.2 s. Counting from now means a
            // late frame is not followed by catch-up bursts.
            _nextStarBurst = Scheduler.Time + 0.12 / Math.Max(_starStrength * _particleProperties.ParticleRateOverTime, 0.1f);
            foreach (var star in _stars) star.Burst(2);
        }
        if (_state is not (IdleState or RewardState) || Host is not { } host || host.Events.KeyboardOwner is not null) return;
        // Only a registered home scene that refuses keys blocks them; with none registered they
        // pass.
        if (ServiceLocator.GetService<HomeScene>() is { TakesKeys: false }) return;
        var input = host.Input;
        // Space or Enter over the win ends its show at once (the win is paid) and the wheel is ready for the next spin.
        if (_state is RewardState)
        {
            if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)) _winShow?.Complete();
            return;
        }
        // A key acts as a release whose last movement was 1 or -1; Up or Space wins when Down is
        // pressed in the same frame.
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Space)) _state.OnEndDrag(1);
        else if (input.WasKeyPressed(Key.Down)) _state.OnEndDrag(-1);
    }

    protected override void OnDestroy() => Finish();

    /// <summary>Leaves the wheel for good (destroyed, or the app closing): a spin under way is still paid and counted.</summary>
    public void Finish()
    {
        // The field is cleared before the exit, so a second call, such as destruction after the
        // app's closing, does not exit the state twice.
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

    /// <summary>
    /// The new state is set before the old one exits, so ExitState may itself switch. If leaving A
    /// for B makes A switch to C, B is exited without having been entered, C is entered, and the
    /// check below stops B from being entered afterwards.
    /// </summary>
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
        // Forgets the previous swipe, so a release without movement reports 0.
        _lastDragY = 0;
        _state?.OnMouseDown();
    }

    // A press and release within one frame (a quick click) may reach the wheel only as a click.
    public void OnPointerClick(PointerEvent e)
    {
        // Only while minimized, so a click whose press has already opened the wheel does nothing
        // more.
        if (_state is MinimizedState) _state.OnMouseDown();
    }

    public void OnDrag(PointerEvent e)
    {
        // Divides by the circle's scale to get movement in the wheel's own units: 10 at scale 0.5
        // becomes 20. The floor avoids dividing by zero. Only the latest movement is kept, not the
        // sum, and the release passes it on.
        _lastDragY = e.Delta.Y / Math.Max(Circle.WorldScale.Y, 0.01f);
        _state?.OnMouseDrag(_lastDragY);
    }

    public void OnEndDrag(PointerEvent e) => _state?.OnEndDrag(_lastDragY);

    public void Close()
    {
        // A spin or a win on show cannot be closed; the request is dropped.
        if (_state is not IdleState) return;
        AudioManager.Click();
        TrackHelpers.TrackHelper.TrackClick(CategoryKeys.Spinner, ButtonName.Close);
        SwitchState(new MinimizedState(this));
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

    /// <summary>
    /// Fills the members declared with null!, so it has to run before anything reads them. Stars
    /// are appended, not replaced, so it is meant to run once per wheel.
    /// </summary>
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
