using Vesk.Frames;

namespace Vesk.UI.Tweening;

/// <summary>
/// Plays the top-level tweens once per frame on the frame clock (scaled game time, or real time for tweens that
/// ignore the time scale). The app host drives <see cref="Main"/>; tests may drive their own.
/// </summary>
public sealed class TweenRunner
{
    private static TweenRunner _main = new();
    private readonly List<Tween> _tweens = new();

    /// <summary>The process's runner, which the host advances every frame.</summary>
    public static TweenRunner Main => _main;

    /// <summary>Puts an empty runner in place of the process's (for tests and a fresh run); returns it.</summary>
    public static TweenRunner RenewMain() => _main = new TweenRunner();

    /// <summary>Sequences play as soon as they are made when true; by default they wait for Play().</summary>
    public bool AutoPlaySequences { get; set; }

    /// <summary>Top-level tweens still alive (playing, paused or waiting to be played).</summary>
    public int ActiveCount => _tweens.Count;

    /// <summary>True while some tween is playing: the screen is moving and must be redrawn.</summary>
    public bool AnyPlaying
    {
        get
        {
            foreach (var t in _tweens)
                if (t.IsPlaying) return true;
            return false;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Parent is not null || tween.Runner is not null) return tween;
        tween.Runner = this;
        _tweens.Add(tween);
        if (tween is not Sequence || AutoPlaySequences) tween.Play();
        return tween;
    }

    internal void Detach(Tween tween)
    {
        _tweens.Remove(tween);
        tween.Runner = null;
    }

    /// <summary>
    /// Seconds between steps of the ambient loops (tweens that loop for ever, such as a pulsing badge) while nothing
    /// else on screen changes; 0 steps them every frame. They keep their own time, so they only look coarser.
    /// </summary>
    public double AmbientInterval { get; set; }

    private double _ambientScaled;
    private double _ambientUnscaled;

    /// <summary>Advances every tween by this frame's times.</summary>
    public void Update(FrameScheduler scheduler) => Update(scheduler.DeltaTime, scheduler.UnscaledDeltaTime);

    /// <param name="drawnVersion">
    /// The <see cref="Node.VisualVersion"/> the screen last showed, or -1: when the other tweens and this frame's
    /// work left it unchanged, the ambient loops step only every <see cref="AmbientInterval"/>.
    /// </param>
    public void Update(double scaledDelta, double unscaledDelta, long drawnVersion = -1)
    {
        // Tweens made during this pass start with the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
            if (!_tweens[i].IsAmbient) Advance(_tweens[i], scaledDelta, unscaledDelta);
        _ambientScaled += scaledDelta;
        _ambientUnscaled += unscaledDelta;
        var calm = AmbientInterval > 0 && drawnVersion == Node.VisualVersion;
        if (!calm || _ambientUnscaled >= AmbientInterval - 1e-6)
        {
            for (var i = 0; i < count && i < _tweens.Count; i++)
                if (_tweens[i].IsAmbient) Advance(_tweens[i], _ambientScaled, _ambientUnscaled);
            _ambientScaled = _ambientUnscaled = 0;
        }
        _tweens.RemoveAll(static t => t.Runner is null || t.IsKilled);
    }

    private static void Advance(Tween t, double scaledDelta, double unscaledDelta)
    {
        try
        {
            if (!t.Advance(scaledDelta, unscaledDelta)) t.Runner = null;
        }
        catch (Exception e)
        {
            // A failing callback stops its own tween, not the others.
            Vesk.Frames.FrameLog.Error($"A tween of {t.Target ?? t.Id ?? "(no target)"} failed: {e}");
            t.Runner = null;
            t.Kill();
        }
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        _tweens.RemoveAll(static t => t.IsKilled || t.IsComplete);
        return n;
    }

    /// <summary>Sends every tween of <paramref name="targetOrId"/> to its end at once; returns how many.</summary>
    public int Complete(object targetOrId)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!Matches(t, targetOrId)) continue;
            t.Complete();
            n++;
        }
        _tweens.RemoveAll(static t => t.IsKilled || t.IsComplete);
        return n;
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _tweens)
            if (t.IsPlaying && Matches(t, targetOrId)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens.ToArray()) t.Kill();
        _tweens.Clear();
    }

    private static bool Matches(Tween t, object key) => Equals(t.Target, key) || Equals(t.Id, key);
}
