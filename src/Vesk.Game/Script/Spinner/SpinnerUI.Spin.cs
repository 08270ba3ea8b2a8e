/*
 * Runs the sights and sounds of a spin and of the win after it, on behalf of the wheel's states.
 * SpinningState calls BeginSpinEffects, then feeds sticks and stars on each step of the reel, and
 * calls EndSpinEffects once before it pays or moves on to RewardState, which calls ShowWin. The
 * sequences belong to this spinner, so the spin's effects must be ended before the win's are
 * created, or the kill would take both.
 */
using System.Numerics;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Helpers;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

// The spin's show: sound, wind, sticks and stars while the reel turns, then the win.
public sealed partial class SpinnerUI
{
    internal void BeginSpinEffects(int direction)
    {
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.spinner_spin);
        _idleBorderEffect?.Pause();
        _borderGlow.Color = _borderGlow.Color with { A = 0 };
        // The direction is 1 or -1, so a downward spin mirrors the stars vertically.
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
        // Wind and numbers cross-fade: w = 0.25 gives alphas 63 and 191. Keep w within 0 to 1, as
        // the byte casts do not clamp. The numbers stay white until EndSpinEffects restores the
        // ink.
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
            // The floor of 0.1 keeps speed and size above zero as the reel slows; the spin starts
            // at 1.1, a tenth over the base values.
            star.SpeedMax = _particleProperties.ParticleSpeed * Math.Max(f, 0.1f);
            star.StartSize = _particleProperties.ParticleSize * Math.Max(f, 0.1f);
        }
    }

    internal void EndSpinEffects()
    {
        SetSticks(0);
        SetStarStrength(1);
        // Must follow SetStarStrength(1), which restores full speed and size but also sets this
        // field to 1.
        _starStrength = 0;
        // Killed before the wind is cleared, so no later step raises it again; the ink comes last
        // because SetWind paints the numbers white.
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
        // The intervals add up: shrink at 1.5 seconds, marks at 2, fade at 5, clean-up and done at
        // 5.5.
        var seq = TweenManager.CreateSequence(this);
        _winShow = seq;
        seq.AppendInterval(1.5f).AppendCallback(() => WonNumber.Node.DOScale(1f, 0.5f).SetTarget(this));
        seq.AppendInterval(RewardState.MARKS_AFTER - 1.5f).AppendCallback(() =>
        {
            CheckboxPanel.Node.SetActive(true);
            // SpinCount rises only in PayReward, when RewardState is left, so here it still
            // excludes this spin.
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
            // The fade left both labels at alpha 0; without this the next win would be invisible.
            WonNumber.Color = WonNumber.Color with { A = 255 };
            WonLabel.Color = WonLabel.Color with { A = 255 };
            done();
        });
        seq.Play();
    }
}
