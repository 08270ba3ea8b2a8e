using Vesk.Frames;

namespace Script.GamePlay.Misc;

/// <summary>One step of the game-over sequence; it calls back when it has hidden.</summary>
public interface IGameOverStep
{
    void Show(Action onHidden);

    /// <summary>Ends the step at once without calling back (the table is leaving or dealing).</summary>
    void ForceStop() { }
}

/// <summary>Shows its steps one after another; a forced stop ends the current one and drops the rest.</summary>
public sealed class GameOverQueue
{
    private readonly List<IGameOverStep> _steps = new();
    private int _next;
    private bool _stopped;
    private IGameOverStep? _current;

    public int Count => _steps.Count;
    public IReadOnlyList<IGameOverStep> Steps => _steps;
    public bool IsStopped => _stopped;

    public GameOverQueue Add(IGameOverStep step)
    {
        _steps.Add(step);
        return this;
    }

    public void Show()
    {
        _next = 0;
        ShowNext();
    }

    public void ForceStop()
    {
        _stopped = true;
        _current?.ForceStop();
        _current = null;
    }

    private void ShowNext()
    {
        if (_stopped || _next >= _steps.Count)
        {
            _current = null;
            return;
        }
        var step = _steps[_next++];
        _current = step;
        step.Show(() =>
        {
            if (ReferenceEquals(_current, step)) ShowNext();
        });
    }
}

/// <summary>The last step: after a short pause, deal the next match.</summary>
public sealed class NextMatchCallback : IGameOverStep
{
    private readonly Action _nextMatch;
    private readonly float _delaySec;
    private Vesk.UI.Tweening.Tween? _wait;

    public NextMatchCallback(Action nextMatch, float delaySec)
    {
        _nextMatch = nextMatch;
        _delaySec = delaySec;
    }

    public void Show(Action onHidden) => _wait = Vesk.UI.Tweening.Tweens.DelayedCall(_delaySec, _nextMatch);

    public void ForceStop() => _wait?.Kill();
}

/// <summary>An interstitial opportunity: the ad policy decides whether one shows; the sequence goes on either way.</summary>
public sealed class ShowInterstitialCallback : IGameOverStep
{
    private bool _stopped;

    public void Show(Action onHidden) => Run(onHidden).Forget();

    private async Task Run(Action onHidden)
    {
        try
        {
            TableHooks.ShowWaiting?.Invoke(true);
            if (TableHooks.ShowInterstitial is { } show) await show();
        }
        catch (Exception e)
        {
            Core.MyLogger.LogError("interstitial failed: " + e.Message);
        }
        finally
        {
            TableHooks.ShowWaiting?.Invoke(false);
        }
        if (!_stopped) onHidden();
    }

    public void ForceStop() => _stopped = true;
}
