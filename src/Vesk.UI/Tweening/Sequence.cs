namespace Vesk.UI.Tweening;

/// <summary>
/// Tweens, waits and callbacks placed on one timeline. Children are started when the timeline reaches them, so a
/// later move animates from where an earlier one left the object. A sequence plays only once <see cref="Tween.Play"/>
/// is called (unless the runner auto-plays sequences).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastTime = -1;
    private double _lastAppendStart;

    public Sequence() : base(0) { }

    public int Count => _entries.Count;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert((float)End(), tween, setAppend: true);

    /// <summary>Adds a tween that starts with the one appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastAppendStart, tween, setAppend: false);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Insert(atPosition, tween, setAppend: true);

    /// <summary>Adds a tween before everything, moving the rest later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        var length = EntryLength(tween);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + length };
        _entries.Insert(0, new Entry(tween, 0));
        _lastAppendStart = 0;
        Recompute();
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));
    public Sequence PrependInterval(float seconds) => Prepend(new IntervalTween(seconds));
    public Sequence AppendCallback(Action callback) => Insert((float)End(), new IntervalTween(0, callback), setAppend: false);
    public Sequence InsertCallback(float atPosition, Action callback) => Insert(atPosition, new IntervalTween(0, callback), setAppend: false);
    public Sequence JoinCallback(Action callback) => Insert((float)_lastAppendStart, new IntervalTween(0, callback), setAppend: false);

    private Sequence Insert(float at, Tween tween, bool setAppend)
    {
        Adopt(tween);
        var start = Math.Max(0, at);
        _entries.Add(new Entry(tween, start));
        if (setAppend) _lastAppendStart = start;
        Recompute();
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        tween.Runner?.Detach(tween);
        tween.Parent = this;
        tween.Pause();
    }

    private double End()
    {
        double end = 0;
        foreach (var e in _entries) end = Math.Max(end, e.Start + EntryLength(e.Tween));
        return end;
    }

    private static double EntryLength(Tween t)
    {
        var total = t.TotalDuration;
        // A child that loops for ever plays once inside a sequence.
        if (double.IsInfinity(total)) total = t.Duration;
        return t.Delay + total;
    }

    private void Recompute() => Duration = (float)End();

    protected override void Render(double time, bool rewinding)
    {
        if (time >= _lastTime) Forward(_lastTime, time, rewinding);
        else Backward(_lastTime, time, rewinding);
        _lastTime = time;
    }

    // Frame times are sums of float steps: a point reached within this much counts as reached.
    private const double Reach = 1e-6;

    private void Forward(double from, double to, bool quiet)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var (tween, start) = _entries[i];
            if (tween.IsKilled) continue;
            var childStart = start + tween.Delay;
            if (tween is IntervalTween { IsCallback: true } cb)
            {
                if (!quiet && from + Reach < childStart && childStart <= to + Reach) cb.Fire();
                continue;
            }
            if (to + Reach < childStart) continue;
            var total = ChildTotal(tween);
            var end = childStart + total;
            if (from > end && tween.StartedInParent) continue;
            var pos = to - childStart + Reach >= total ? total : Math.Max(0, to - childStart);
            tween.GotoPosition(pos);
            if (pos >= total && !tween.IsComplete) tween.FinishInParent();
        }
    }

    private void Backward(double from, double to, bool quiet)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var (tween, start) = _entries[i];
            if (tween.IsKilled) continue;
            var childStart = start + tween.Delay;
            if (tween is IntervalTween { IsCallback: true } cb)
            {
                if (!quiet && to < childStart && childStart <= from) cb.Fire();
                continue;
            }
            if (!tween.StartedInParent || from < childStart) continue;
            var end = childStart + ChildTotal(tween);
            if (to > end) continue;
            var pos = Math.Max(0, to - childStart);
            tween.ResetForReplayIfDone();
            tween.GotoPosition(pos, rewinding: quiet);
        }
    }

    private static double ChildTotal(Tween t) => double.IsInfinity(t.TotalDuration) ? t.Duration : t.TotalDuration;

    private protected override void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Restart)
        {
            // Rewind every child to its start without callbacks, then play the next loop from the top.
            Backward(_lastTime, 0, quiet: true);
            _lastTime = -1;
            foreach (var e in _entries) e.Tween.ResetForReplay();
        }
    }

    private protected override void BindChildren(bool bind)
    {
        foreach (var e in _entries) e.Tween.BindTree(bind);
    }

    private protected override void ResetChildren()
    {
        _lastTime = -1;
        foreach (var e in _entries) e.Tween.ResetForReplay();
    }

    private readonly record struct Entry(Tween Tween, double Start);
}
