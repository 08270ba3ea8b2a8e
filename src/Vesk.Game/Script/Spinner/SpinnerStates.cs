using System.Numerics;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

/// <summary>One state of the wheel; each operation does nothing unless the state needs it.</summary>
public abstract class BaseState
{
    protected BaseState(SpinnerUI spinner) => Spinner = spinner;

    public SpinnerUI Spinner { get; }

    public virtual void EnterState() { }
    public virtual void ExitState() { }
    public virtual void OnMouseDown() { }
    public virtual void OnMouseDrag(float y) { }
    public virtual void OnEndDrag(float y) { }
}

/// <summary>The small round button on the home screen.</summary>
public sealed class MinimizedState(SpinnerUI spinner) : BaseState(spinner)
{
    public override void EnterState() => Spinner.EnterMinimized();

    public override void OnMouseDown()
    {
        // Only the home screen itself opens the wheel, not a pop-up over it.
        if (ServiceLocator.GetService<HomeScene>() is { IsTopMost: false }) return;
        AudioManager.Click();
        Spinner.SwitchState(new MaximizedState(Spinner));
    }
}

/// <summary>The wheel moving to the centre.</summary>
public sealed class MaximizedState(SpinnerUI spinner) : BaseState(spinner)
{
    public override void EnterState() => Spinner.EnterMaximized(() => Spinner.SwitchState(new IdleState(Spinner)));
}

/// <summary>Open and waiting for a swipe (or Up/Down/Space).</summary>
public sealed class IdleState(SpinnerUI spinner) : BaseState(spinner)
{
    public override void EnterState()
    {
        if (Spinner.SavedData.SpinCount > SpinnerUI.SaveData.MAX_SPIN_COUNT_TO_JACKPOT) Spinner.SavedData.ResetData();
        Spinner.ShowIdle(true);
    }

    public override void ExitState() => Spinner.ShowIdle(false);

    public override void OnMouseDrag(float y) => Spinner.Slide.Scroll(y);

    public override void OnEndDrag(float y)
    {
        var data = Spinner.SavedData;
        if (data.IsJackpotSpin)
        {
            if (!data.IsJackPotAdWatched) return;
        }
        else
        {
            var player = Database.PlayerSaveData;
            if (player.Key <= 0) return;
            player.Key -= 1;
        }
        Spinner.SwitchState(new SpinningState(Spinner, y >= 0 ? 1 : -1));
    }
}

/// <summary>
/// The reel running to the prize drawn before it moved. Left before it stops (the window closes, the home screen
/// goes), the reel is put where it would have stopped and that prize is paid: the key was already taken.
/// </summary>
public sealed class SpinningState(SpinnerUI spinner, int direction) : BaseState(spinner)
{
    public const float MAX_SPINNER_ROTATION = 30;

    private readonly int _direction = direction;
    private float _distance;
    private float _travel;
    private bool _stopped;
    private Tween? _motion;

    public int Direction => _direction;
    public int DrawnPrize { get; private set; }
    public float Distance => _distance;

    public override void EnterState()
    {
        Spinner.BeginSpinEffects(_direction);
        DrawnPrize = Spinner.GetRandomPrize(Spinner.IsJackpotSpin);
        Spinner.HoldPrize(DrawnPrize);
        _distance = Spinner.Slide.FindPrizePosition(DrawnPrize, _direction > 0, Spinner.Random);
        // A prize no block shows gives no travel: nothing to animate or divide by.
        if (_distance == 0)
        {
            Stop();
            return;
        }
        _motion = Tweens.To(() => _travel, Step, _distance, Spinner.SpinDuration).SetEase(Ease.OutCubic).SetTarget(Spinner)
            .OnComplete(Stop);
    }

    public override void ExitState()
    {
        if (_stopped) return;
        _motion?.Kill();
        Step(_distance);
        _stopped = true;
        Spinner.EndSpinEffects();
        Spinner.PayReward(Spinner.Slide.FindWinPrize());
    }

    private void Step(float travel)
    {
        Spinner.Slide.Scroll(travel - _travel);
        _travel = travel;
        var progress = travel / _distance;
        var amplitude = SpinnerUI.SticksCurve(progress) * MAX_SPINNER_ROTATION;
        var angle = PingPong((_distance - travel) * 0.2f, amplitude) - amplitude * 0.5f;
        Spinner.SetSticks(angle);
        var left = MathF.Abs(_distance - travel);
        var span = MathF.Abs(_distance) - 5;
        Spinner.SetStarStrength(span <= 0 ? 0 : 1.1f * Math.Clamp((left - 5) / span, 0, 1));
    }

    private void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Spinner.EndSpinEffects();
        Spinner.SwitchState(new RewardState(Spinner));
    }

    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var period = length * 2;
        var x = ((MathF.Abs(t) % period) + period) % period;
        return length - MathF.Abs(x - length);
    }
}

/// <summary>The win shown; left for whatever reason, the spin is counted and the chips shown are paid.</summary>
public sealed class RewardState(SpinnerUI spinner) : BaseState(spinner)
{
    public const float MARKS_AFTER = 2f;
    public const float FADE_AFTER = 5f;

    public int Win { get; private set; }

    public override void EnterState()
    {
        // Read where the reel stopped: that is what the player saw and what is paid.
        Win = Spinner.Slide.FindWinPrize();
        Spinner.ShowWin(Win, () => Spinner.SwitchState(new IdleState(Spinner)));
    }

    public override void ExitState() => Spinner.PayReward(Win);
}
