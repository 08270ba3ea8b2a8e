/*
 * Shows the spin cycle's marks and animates their alpha. The tweens carry this component as their
 * target, so SetAlpha can stop them together before it sets a fixed alpha; ToggleCheckBoxes starts
 * with Show for that reason.
 */
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Spinner;

/// <summary>The cycle's progress: one mark per normal spin, then the jackpot mark.</summary>
public sealed class SpinnerCheckboxPanel : Component
{
    public static readonly Color CHECKED = new(250, 200, 60);
    public static readonly Color UNCHECKED = new(90, 60, 50);

    public readonly List<Image> checkBoxes = new();
    public CanvasGroup checkBoxJackpot = null!;

    /// <summary>
    /// Alpha is left out of the comparison, since a blink or fade changes it without changing the
    /// mark's state.
    /// </summary>
    public bool IsChecked(int i) => checkBoxes[i].Color with { A = 255 } == CHECKED;

    public void Show() => SetAlpha(1);

    public void Hide() => SetAlpha(0);

    public void ToggleCheckBoxes(int spinCount)
    {
        Show();
        // The bound is inclusive: 0 checks the first mark, -1 checks none.
        for (var i = 0; i < checkBoxes.Count; i++) checkBoxes[i].Color = i <= spinCount ? CHECKED : UNCHECKED;
    }

    public void Blink(int spinCount, float duration, int loopTime)
    {
        // From the last index on, the jackpot mark blinks instead: with 5 marks, 3 blinks mark 3
        // and 4 the jackpot. A blink is one leg out and one back, hence the doubled loop count.
        if (spinCount >= checkBoxes.Count - 1)
            checkBoxJackpot.DOFade(0, duration).SetLoops(loopTime * 2, LoopType.Yoyo).SetTarget(this);
        else if (spinCount >= 0)
            checkBoxes[spinCount].DOFade(0, duration).SetLoops(loopTime * 2, LoopType.Yoyo).SetTarget(this);
    }

    public void FadeOut(float duration)
    {
        foreach (var box in checkBoxes) box.DOFade(0, duration).SetTarget(this);
        checkBoxJackpot.DOFade(0, duration).SetTarget(this);
    }

    private void SetAlpha(float alpha)
    {
        Tweens.Kill(this);
        foreach (var box in checkBoxes) box.Color = box.Color with { A = (byte)(alpha * 255) };
        checkBoxJackpot.Alpha = alpha;
    }
}
