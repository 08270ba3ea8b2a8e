using Script.Core;
using Script.Data;
using Script.KxServices.Tracking;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

// What the states show: the small wheel, the enlarged one, the idle look for the spin to come.
public sealed partial class SpinnerUI
{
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
}
