using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Core;

/// <summary>
/// Base of every screen and pop-up. Showing dialogs form one shared stack: the top one has the user's attention, the
/// ones under it are paused (no input) until it hides.
/// </summary>
public class Dialog : Component, IDialogQueueMember
{
    public const float FADE_DURATION = 0.2f;

    private static readonly List<Dialog> SHOWING_DIALOGS = new();

    private readonly List<Action> _onDidShowCallback = new();
    private readonly List<Action> _onDidHideCallback = new();
    private Canvas _canvas = null!;
    private Raycaster? _raycaster;
    private CanvasGroup? _canvasGroup;
    private Node? _dimBackground;
    private Tween? _fade;
    private bool _hiding;
    private long _topSinceFrame;
    private bool _countedAsPopUp;
    private DialogKeys _keys = null!;
    private static int _popUpsOnScreen;

    public static Dialog? TopMost { get; private set; }

    /// <summary>A pop-up (or its dim) is on screen, fading out included: nothing of the window's own may cover it.</summary>
    public static bool PopUpOnScreen => _popUpsOnScreen > 0;

    /// <summary>A scene's own dialog (home, table), at the bottom of the stack: not a pop-up.</summary>
    public virtual bool IsScene => false;

    /// <summary>The stack from the bottom up; entries may be hidden or destroyed until they are reached.</summary>
    public static IReadOnlyList<Dialog> ShowingDialogs => SHOWING_DIALOGS;

    public bool IsShowing => _canvas is { Enabled: true } && !IsDestroyed;
    public bool IsTopMost => TopMost == this;

    /// <summary>
    /// On top since an earlier frame, not fading out, and no scene switch under way: the dialog answers keys. A key
    /// pressed in the frame that opened it belongs to whatever opened it (Enter on the home screen must not also
    /// confirm the betting dialog it opens).
    /// </summary>
    /// <summary>Fading in: shown, its <see cref="OnShow"/> still to come.</summary>
    protected bool IsOpening => _fade is not null && !_hiding;

    public bool TakesKeys => IsShowing && !_hiding && IsTopMost && _topSinceFrame < CurrentFrame
        && ServiceLocator.GetService<SceneSwitcher>() is not { IsSwitching: true };
    public bool IgnoreOutsideClick { get; set; }
    public bool DisableWhenHidden { get; set; }
    public System.Numerics.Vector2 CanvasSize => Node.Size;

    protected CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The keys every pop-up answers: a focus moved by Tab and the arrows, pressed by Enter or Space.</summary>
    public DialogKeys Keys => _keys;

    protected sealed override void Awake()
    {
        _canvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        _raycaster = Node.GetComponent<Raycaster>();
        _canvasGroup = Node.GetComponent<CanvasGroup>();
        _dimBackground = Node.Find(DialogLayout.DIM_BACKGROUND);
        _keys = Node.GetComponent<DialogKeys>() ?? Node.AddComponent<DialogKeys>();
        _keys.Dialog = this;
        _canvas.Enabled = false;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0;
        if (_dimBackground is not null)
            (_dimBackground.GetComponent<PointerClick>() ?? _dimBackground.AddComponent<PointerClick>()).Clicked += _ => OnClickedOutside();
        OnAwake();
    }

    public Dialog AddDidShowCallback(Action callback)
    {
        _onDidShowCallback.Add(callback);
        return this;
    }

    public virtual void AddDidHideCallback(Action callback) => _onDidHideCallback.Add(callback);

    public virtual void Show()
    {
        if (IsDestroyed) return;
        if (IsShowing)
        {
            if (!_hiding) return;
            // Asked for again while fading out: the hiding ends now (its callbacks run) and the dialog shows anew.
            FinishFade();
        }
        OnWillShow();
        _keys.ClearFocus();
        if (!Node.ActiveSelf) Node.SetActive(true);
        _canvas.Enabled = true;
        if (_raycaster is not null) _raycaster.Enabled = true;
        if (!IsScene && !_countedAsPopUp)
        {
            _countedAsPopUp = true;
            _popUpsOnScreen++;
        }
        BringToFront();
        if (Peek() is { } covered && covered != this) covered.OnPause();
        BecomeTopMost();
        SHOWING_DIALOGS.Add(this);
        Fade(1, DidShow);
    }

    public void Hide()
    {
        if (!IsShowing) return;
        if (Peek() == this)
        {
            SHOWING_DIALOGS.RemoveAt(SHOWING_DIALOGS.Count - 1);
            // Skip entries whose dialogs went away with their scene or hid while covered.
            while (Peek() is { } next)
            {
                // One still fading out after a hide while covered is gone too: it must not take the top back.
                if (next.IsDestroyed || !next.IsShowing || next._hiding)
                {
                    SHOWING_DIALOGS.RemoveAt(SHOWING_DIALOGS.Count - 1);
                    continue;
                }
                next.BecomeTopMost();
                next.OnResume();
                next.BringToFront();
                break;
            }
        }
        _hiding = true;
        Fade(0, DidHide);
    }

    /// <summary>What Esc does while this dialog is on top: it closes. Scenes and questions answer in their own way.</summary>
    public virtual void OnEscape() => Hide();

    public virtual void OnClickedOutside()
    {
        if (!IgnoreOutsideClick) Hide();
    }

    public virtual void OnResume()
    {
        if (_raycaster is not null) _raycaster.Enabled = true;
    }

    public virtual void OnPause()
    {
        if (_raycaster is not null) _raycaster.Enabled = false;
    }

    protected virtual void OnAwake() { }

    protected virtual void OnWillShow() { }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }

    protected override void OnDestroy()
    {
        if (TopMost == this) TopMost = null;
        UncountPopUp();
    }

    private void UncountPopUp()
    {
        if (!_countedAsPopUp) return;
        _countedAsPopUp = false;
        // A reset of the stack may have forgotten it already.
        if (_popUpsOnScreen > 0) _popUpsOnScreen--;
    }

    /// <summary>Forgets the stack; for tests and a fresh start of the shell.</summary>
    public static void ResetStack()
    {
        SHOWING_DIALOGS.Clear();
        TopMost = null;
        _popUpsOnScreen = 0;
    }

    private static long CurrentFrame => AppHost.Current?.FrameCount ?? 0;

    private void BecomeTopMost()
    {
        TopMost = this;
        _topSinceFrame = CurrentFrame;
    }

    private static Dialog? Peek() => SHOWING_DIALOGS.Count > 0 ? SHOWING_DIALOGS[^1] : null;

    /// <summary>
    /// Draws over the other dialogs: the dialog and every container it sits in move to the front, up to the nearest
    /// dialog or root above it. A dialog in the lazy dialogs container must also pass the scene's own dialog, which
    /// sits beside the container and moves to the front of it whenever it becomes the top again.
    /// </summary>
    private void BringToFront()
    {
        for (var node = Node; node.Parent is { } parent; node = parent)
        {
            node.SetAsLastSibling();
            if (parent.GetComponent<Dialog>() is not null) break;
        }
    }

    private void FinishFade()
    {
        var running = _fade;
        _fade = null;
        running?.Complete();
    }

    private void Fade(float alpha, Action done)
    {
        // A hide during the fade-in finishes the showing first, so OnShow and its callbacks are never skipped.
        FinishFade();
        _fade?.Kill();
        _fade = null;
        if (_canvasGroup is null || Scheduler.TimeScale == 0)
        {
            if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
            done();
            return;
        }
        _fade = _canvasGroup.DOFade(alpha, FADE_DURATION).SetEase(Ease.OutQuad).OnComplete(done);
    }

    private void DidShow()
    {
        _fade = null;
        OnShow();
        RunOnce(_onDidShowCallback);
    }

    private void DidHide()
    {
        _fade = null;
        _hiding = false;
        _canvas.Enabled = false;
        if (_raycaster is not null) _raycaster.Enabled = false;
        UncountPopUp();
        if (DisableWhenHidden) Node.SetActive(false);
        OnHide();
        RunOnce(_onDidHideCallback);
    }

    private static void RunOnce(List<Action> callbacks)
    {
        // Callbacks may add callbacks for the next time: run a copy and keep what they added.
        if (callbacks.Count == 0) return;
        var batch = callbacks.ToArray();
        callbacks.Clear();
        foreach (var callback in batch) callback();
    }
}
