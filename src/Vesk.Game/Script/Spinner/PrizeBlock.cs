using Script.Core;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Spinner;

/// <summary>One block of the reel: the chips it shows.</summary>
public sealed class PrizeBlock : Component
{
    public const float COUNT_DURATION = 0.5f;

    public Label PrizeText = null!;
    public Image background = null!;
    private float _shown;

    public int Prize { get; private set; }

    /// <summary>The number counts to the new prize over half a second; <see cref="Prize"/> takes it at once.</summary>
    public void SetPrize(int newPrize)
    {
        if (newPrize == Prize && PrizeText.Text.Length > 0) return;
        Prize = newPrize;
        Tweens.Kill(this);
        Tweens.To(() => _shown, v =>
        {
            _shown = v;
            PrizeText.Text = Money.Format((long)v, false);
        }, newPrize, COUNT_DURATION).SetTarget(this).OnComplete(() => PrizeText.Text = Money.Format(newPrize, false));
    }
}
