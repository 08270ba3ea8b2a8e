namespace Vesk.UI.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,
    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,
}

/// <summary>
/// An animation over time, driven by a <see cref="TweenRunner"/> on the frame clock. Single tweens play as soon as
/// they are made; sequences wait for <see cref="Play"/>. Start values are read when the tween starts (after its delay,
/// or when its sequence reaches it), so a tween made now animates from wherever the object is then.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource? _done;
    private double _elapsed;
    private double _position = -1;
    private bool _bound;

    protected Tween(float duration) => Duration = MathF.Max(0, duration);

    /// <summary>Length of one loop in seconds (without the delay).</summary>
    public float Duration { get; private protected set; }
    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>
    /// What the tween animates (a node, a graphic); kills and completions by target match it. A node or component
    /// target also ends the tween: destroying it kills the tween.
    /// </summary>
    public object? Target { get; private set; }
    public object? Id { get; private set; }

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsActive => !IsKilled;
    public bool HasStarted { get; private set; }

    /// <summary>The sequence this tween is part of, if any; such a tween is driven by it alone.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>Loops for ever on its own (not in a sequence): an ambient animation, stepped less often while the screen rests.</summary>
    internal bool IsAmbient => Loops < 0 && Parent is null;

    /// <summary>Total length of all loops, without the delay; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds played past the delay.</summary>
    public double Position => Math.Max(0, _position);

    public int CompletedLoops => Duration <= 0 || _position < 0 ? (IsComplete ? Math.Max(Loops, 1) : 0) : (int)Math.Min(Math.Floor(_position / Duration + Epsilon), Loops < 0 ? int.MaxValue : Loops);

    // ---- settings ------------------------------------------------------------------------------------------

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    public Tween SetTarget(object? target)
    {
        if (ReferenceEquals(target, Target)) return this;
        Unbind();
        Target = target;
        Bind();
        return this;
    }
    public Tween SetId(object? id) { Id = id; return this; }

    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnStepComplete(Action action) { _onStepComplete += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    // ---- control -------------------------------------------------------------------------------------------

    public Tween Play()
    {
        if (!IsKilled && !IsComplete) IsPlaying = true;
        return this;
    }

    public Tween Pause()
    {
        IsPlaying = false;
        return this;
    }

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end first) and drops it.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        if (IsKilled) return;
        IsKilled = true;
        IsPlaying = false;
        Release();
        _onKill?.Invoke();
        _done?.TrySetResult();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops), runs the completion and drops it.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        var end = Loops < 0 ? (Math.Floor(Position / Math.Max(Duration, 1e-9)) + 1) * Duration : TotalDuration;
        GotoPosition(end);
        Finish();
    }

    /// <summary>Plays again from the start, with the delay.</summary>
    public Tween Restart()
    {
        if (IsKilled) return this;
        if (HasStarted) GotoPosition(0, rewinding: true);
        _elapsed = 0;
        _position = -1;
        IsComplete = false;
        IsPlaying = true;
        ResetChildren();
        BindTree(true);
        return this;
    }

    /// <summary>Completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (IsKilled || IsComplete) return Task.CompletedTask;
        _done ??= new TaskCompletionSource();
        return _done.Task;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    // ---- driving -------------------------------------------------------------------------------------------

    /// <summary>Advances a top-level tween; false once it is done.</summary>
    internal bool Advance(double scaledDelta, double unscaledDelta)
    {
        if (IsKilled) return false;
        if (!IsPlaying || IsComplete) return !IsComplete;
        _elapsed += IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (_elapsed + Epsilon < Delay && Delay > 0) return true;
        var pos = Math.Max(0, _elapsed - Delay);
        var total = TotalDuration;
        if (pos + Epsilon >= total) pos = total;
        GotoPosition(pos);
        if (IsKilled) return false;
        if (pos >= total)
        {
            Finish();
            return false;
        }
        return true;
    }

    private void Finish()
    {
        if (IsComplete || IsKilled) return;
        IsComplete = true;
        IsPlaying = false;
        // A child stays bound while its sequence may still play it again.
        if (Parent is null) Release();
        _onComplete?.Invoke();
        _done?.TrySetResult();
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds past the delay (loops included).</summary>
    internal void GotoPosition(double position, bool rewinding = false)
    {
        if (IsKilled) return;
        if (!HasStarted)
        {
            if (rewinding) return;
            HasStarted = true;
            Startup();
            _onStart?.Invoke();
        }
        var total = TotalDuration;
        position = Math.Clamp(position, 0, total);
        var d = (double)Duration;
        if (d <= 0)
        {
            RenderLoop(0, 0, rewinding);
            _position = position;
            _onUpdate?.Invoke();
            return;
        }
        var prevLoop = _position < 0 ? 0 : LoopOf(_position, total, d);
        var loop = LoopOf(position, total, d);
        if (!rewinding)
        {
            while (prevLoop < loop)
            {
                RenderLoop(prevLoop, d, false);
                _onStepComplete?.Invoke();
                if (IsKilled) return;
                prevLoop++;
                BeginLoop(prevLoop);
            }
        }
        var local = position - loop * d;
        RenderLoop(loop, local, rewinding);
        if (!rewinding && position >= total && Loops > 0 && (_position < total)) _onStepComplete?.Invoke();
        _position = position;
        _onUpdate?.Invoke();
    }

    private static int LoopOf(double position, double total, double d)
    {
        if (position >= total) return (int)Math.Max(0, Math.Round(total / d) - 1);
        return (int)Math.Floor(position / d + Epsilon);
    }

    private void RenderLoop(int loop, double local, bool rewinding)
    {
        var reversed = LoopType == LoopType.Yoyo && loop % 2 == 1;
        var t = reversed ? Duration - local : local;
        Render(t, rewinding);
    }

    /// <summary>Reads start values; called once, when the tween first plays.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the tween at <paramref name="time"/> seconds into one loop.</summary>
    protected abstract void Render(double time, bool rewinding);

    /// <summary>A new loop starts (sequences rewind their children for restart loops).</summary>
    private protected virtual void BeginLoop(int loop) { }

    private protected virtual void ResetChildren() { }

    // ---- lifetime ------------------------------------------------------------------------------------------

    private protected virtual void BindChildren(bool bind) { }

    /// <summary>Joins the target's tweens; a target already destroyed kills the tween at once.</summary>
    internal void Bind()
    {
        if (_bound || IsKilled || IsComplete && Parent is null || Target is not ITweenOwner owner) return;
        if (owner.IsDestroyed)
        {
            Kill();
            return;
        }
        owner.BoundTweens.Add(this);
        _bound = true;
    }

    internal void Unbind()
    {
        if (!_bound) return;
        _bound = false;
        ((ITweenOwner)Target!).BoundTweens.Remove(this);
    }

    /// <summary>Binds (or, done for good, releases) this tween and the children of a sequence to their targets.</summary>
    internal void BindTree(bool bind)
    {
        if (bind) Bind();
        else Unbind();
        BindChildren(bind);
    }

    private void Release() => BindTree(false);

    /// <summary>Forgets progress so a sequence can play this child again from its start.</summary>
    internal void ResetForReplay()
    {
        _position = -1;
        IsComplete = false;
        ResetChildren();
    }

    internal bool StartedInParent => HasStarted;

    /// <summary>A child played backwards out of its end is no longer complete.</summary>
    internal void ResetForReplayIfDone() => IsComplete = false;

    internal void FinishInParent() => Finish();

    /// <summary>The eased share (0..1, Back and Elastic overshoot) of one loop at <paramref name="time"/>.</summary>
    protected float Eased(double time) => Duration <= 0 ? 1 : Easing.Evaluate(Ease, (float)(time / Duration));
}
