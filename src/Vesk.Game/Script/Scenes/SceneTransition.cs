/*
 * Fades a black image in and out by tweening its alpha. Show enables the image at once and Hide
 * disables it when its fade ends, so IsShowing stays true throughout the fade-out.
 */
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Core;

/// <summary>The full-screen black cover of a scene switch; it blocks input while it shows.</summary>
public sealed class SceneTransition : Component
{
    private Image _blackScreen = null!;
    private Tween? _fade;

    public bool IsShowing => _blackScreen.Enabled;
    public float Alpha => _blackScreen.Color.A / 255f;

    protected override void Awake()
    {
        _blackScreen = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        _blackScreen.Color = new Color(0, 0, 0, 0);
        _blackScreen.Enabled = false;
    }

    /// <summary>
    /// The fade takes half of the duration: 0.5 gives 0.25 seconds. The callback runs when it
    /// completes.
    /// </summary>
    public void Show(float duration, Action? callback = null)
    {
        // Killing a running fade-out keeps its completion from disabling the image just enabled.
        _fade?.Kill();
        _blackScreen.Enabled = true;
        _fade = _blackScreen.DOFade(1, duration * 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        if (callback is not null) _fade.OnComplete(callback);
    }

    public void Hide(float duration)
    {
        _fade?.Kill();
        _fade = _blackScreen.DOFade(0, duration * 0.5f).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => _blackScreen.Enabled = false);
    }
}
