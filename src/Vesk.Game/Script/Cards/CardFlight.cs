using System.Numerics;
using Vesk.UI.Tweening;

namespace Script.Cards;

/// <summary>Straight moves of card views to their arranged place; a re-arrangement mid-flight bends the flight to the new place.</summary>
public static class CardFlight
{
    private const float MIN_REMAINING = 0.05f;

    public static bool IsFlying(CardUI view) => view.Motion is { IsActive: true, IsComplete: false };

    /// <summary>Moves the view from a point on the design canvas to where it stands now, over <paramref name="duration"/> seconds.</summary>
    public static void Fly(CardUI? view, Vector2 fromWorld, float duration, float delay = 0)
    {
        if (view is null) return;
        var node = view.Node;
        var target = IsFlying(view) ? view.MotionTarget : node.AnchoredPosition;
        Stop(view);
        node.WorldPosition = fromWorld;
        Start(view, target, duration, Ease.OutQuad);
        // A delayed card waits where it starts (the deal waits on the stock).
        if (delay > 0) view.Motion!.SetDelay(delay);
    }

    /// <summary>Sends a moving view to a new place, keeping the time it had left.</summary>
    public static void Retarget(CardUI view, Vector2 target)
    {
        var motion = view.Motion!;
        if (view.MotionTarget == target) return;
        var remaining = MathF.Max(MIN_REMAINING, (float)(motion.Duration - motion.Position));
        Stop(view);
        Start(view, target, remaining, Ease.OutQuad);
    }

    public static void Slide(CardUI view, Vector2 target, float duration)
    {
        Stop(view);
        Start(view, target, duration, Ease.OutCubic);
    }

    public static void Stop(CardUI view)
    {
        view.Motion?.Kill();
        view.Motion = null;
    }

    private static void Start(CardUI view, Vector2 target, float duration, Ease ease)
    {
        var tween = view.Node.DOAnchorPos(target, duration);
        tween.SetEase(ease);
        tween.OnComplete(() => { if (ReferenceEquals(view.Motion, tween)) view.Motion = null; });
        view.Motion = tween;
        view.MotionTarget = target;
    }
}
