using Script.Core;
using Script.KxServices.Tracking;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Script.GamePlay.Misc;

/// <summary>The last step of the game-over queue: after a short pause, deal the next match.</summary>
public sealed class NextMatchCallback : IDialogQueueMember
{
    private readonly Action _nextMatch;
    private readonly float _delaySec;

    public NextMatchCallback(Action nextMatch, float delaySec)
    {
        _nextMatch = nextMatch;
        _delaySec = delaySec;
    }

    // The last member: nobody waits for it to hide.
    public void AddDidHideCallback(Action callback) { }

    public void Show() => Tweens.DelayedCall(_delaySec, _nextMatch);
}

/// <summary>An interstitial opportunity: the ad policy decides whether one shows; the queue goes on either way.</summary>
public sealed class ShowInterstitialCallback : IDialogQueueMember
{
    private Action? _callback;

    public void AddDidHideCallback(Action callback) => _callback = callback;

    public void Show() => Run().Forget();

    private async Task Run()
    {
        var waiting = ServiceLocator.GetService<WaitingDialog>();
        waiting?.Show();
        try
        {
            if (GameWiring.Current.Ads.ShowInterstitialNoTransition is { } show) await show(CategoryKeys.Game);
        }
        catch (Exception e)
        {
            MyLogger.LogWarning("The interstitial did not show: " + e.Message);
        }
        waiting?.Hide();
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
