/*
 * Builds tweens from getter and setter pairs and hands each to TweenRunner.Main, whose Add plays
 * it at once unless it is a sequence and AutoPlaySequences is off. The node and graphic shortcuts
 * then pass through Target, which tags the tween with the object it changes; Kill, Complete and
 * IsTweening find tweens by that tag or by id. Main is looked up on every call, so after RenewMain
 * these calls no longer reach tweens made on the earlier runner.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI.Tweening;

/// <summary>Making tweens on <see cref="TweenRunner.Main"/>, and the node and graphic shortcuts.</summary>
public static class Tweens
{
    /// <summary>
    /// AddFloat is what makes SetRelative work: from a start of 10, an end of 5 then lands on 15
    /// instead of 5. No target is set here, so Kill finds the tween only if the caller gives it a
    /// target or an id.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        TweenRunner.Main.Add(new ValueTween<float>(getter, setter, end, duration, Lerps.Float, Lerps.AddFloat));

    /// <summary>
    /// The lerp does not clamp, so an ease that passes 1 overshoots: from 0 to 100, a factor of 1.1
    /// writes 110.
    /// </summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        TweenRunner.Main.Add(new ValueTween<Vector2>(getter, setter, end, duration, Lerps.Vector, Lerps.AddVector));

    /// <summary>
    /// No add function is passed, so the end colour stays absolute even after SetRelative. Each
    /// channel is rounded and held within 0 to 255, so an overshooting ease cannot wrap a byte.
    /// </summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TweenRunner.Main.Add(new ValueTween<Color>(getter, setter, end, duration, Lerps.Colour));

    /// <summary>A new, empty sequence (it plays once <see cref="Tween.Play"/> is called).</summary>
    public static Sequence Sequence() => TweenRunner.Main.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static Tween DelayedCall(float delay, Action callback) =>
        TweenRunner.Main.Add(new IntervalTween(delay)).OnComplete(callback);

    /// <summary>
    /// Takes paused tweens as well, unlike IsTweening, which looks only at playing ones.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenRunner.Main.Kill(targetOrId, complete);
    public static int Complete(object targetOrId) => TweenRunner.Main.Complete(targetOrId);
    public static bool IsTweening(object targetOrId) => TweenRunner.Main.IsTweening(targetOrId);

    // ---- nodes ---------------------------------------------------------------------------------------------

    public static ValueTween<Vector2> DOAnchorPos(this Node n, Vector2 to, float duration) =>
        Target(To(() => n.AnchoredPosition, v => n.AnchoredPosition = v, to, duration), n);

    /// <summary>
    /// Y is read again on each write, so an X and a Y tween can run on one node together, each with
    /// its own ease, without undoing the other's axis.
    /// </summary>
    public static ValueTween<float> DOAnchorPosX(this Node n, float to, float duration) =>
        Target(To(() => n.AnchoredPosition.X, v => n.AnchoredPosition = n.AnchoredPosition with { X = v }, to, duration), n);

    public static ValueTween<float> DOAnchorPosY(this Node n, float to, float duration) =>
        Target(To(() => n.AnchoredPosition.Y, v => n.AnchoredPosition = n.AnchoredPosition with { Y = v }, to, duration), n);

    /// <summary>Moves the pivot to a design-canvas position.</summary>
    public static ValueTween<Vector2> DOMove(this Node n, Vector2 worldTo, float duration) =>
        Target(To(() => n.WorldPosition, v => n.WorldPosition = v, worldTo, duration), n);

    public static ValueTween<float> DOMoveX(this Node n, float worldTo, float duration) =>
        Target(To(() => n.WorldPosition.X, v => n.WorldPosition = n.WorldPosition with { X = v }, worldTo, duration), n);

    public static ValueTween<float> DOMoveY(this Node n, float worldTo, float duration) =>
        Target(To(() => n.WorldPosition.Y, v => n.WorldPosition = n.WorldPosition with { Y = v }, worldTo, duration), n);

    /// <summary>Moves the pivot within the parent's space.</summary>
    public static ValueTween<Vector2> DOLocalMove(this Node n, Vector2 to, float duration) =>
        Target(To(() => n.LocalPosition, v => n.LocalPosition = v, to, duration), n);

    public static ValueTween<Vector2> DOScale(this Node n, Vector2 to, float duration) =>
        Target(To(() => n.Scale, v => n.Scale = v, to, duration), n);

    public static ValueTween<Vector2> DOScale(this Node n, float to, float duration) => n.DOScale(new Vector2(to), duration);

    public static ValueTween<float> DOScaleX(this Node n, float to, float duration) =>
        Target(To(() => n.Scale.X, v => n.Scale = n.Scale with { X = v }, to, duration), n);

    public static ValueTween<float> DOScaleY(this Node n, float to, float duration) =>
        Target(To(() => n.Scale.Y, v => n.Scale = n.Scale with { Y = v }, to, duration), n);

    /// <summary>Turns to <paramref name="degrees"/> (counter-clockwise); use SetRelative for turns by an amount.</summary>
    public static ValueTween<float> DORotate(this Node n, float degrees, float duration) =>
        Target(To(() => n.Rotation, v => n.Rotation = v, degrees, duration), n);

    public static ValueTween<Vector2> DOSizeDelta(this Node n, Vector2 to, float duration) =>
        Target(To(() => n.SizeDelta, v => n.SizeDelta = v, to, duration), n);

    /// <summary>
    /// The scale found at startup is the base, and the offset is punch × sin(t × vibrato × π) × (1
    /// − t). With base 1, punch 0.2 and vibrato 10, t = 0.05 gives 1 + 0.2 × 0.95 = 1.19 and t =
    /// 0.15 gives 1 − 0.2 × 0.85 = 0.83.
    /// </summary>
    public static PunchTween<Vector2> DOPunchScale(this Node n, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Target(TweenRunner.Main.Add(new PunchTween<Vector2>(() => n.Scale, v => n.Scale = v, punch, duration, vibrato, elasticity, PunchVector)), n);

    public static PunchTween<Vector2> DOPunchAnchorPos(this Node n, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Target(TweenRunner.Main.Add(new PunchTween<Vector2>(() => n.AnchoredPosition, v => n.AnchoredPosition = v, punch, duration, vibrato, elasticity, PunchVector)), n);

    /// <summary>
    /// Elasticity shrinks only the swings against the punch: with punch 20, vibrato 4 and
    /// elasticity 0.5, t = 0.375 gives −0.5 × 0.625 × 20 = −6.25 from the start angle.
    /// </summary>
    public static PunchTween<float> DOPunchRotation(this Node n, float punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Target(TweenRunner.Main.Add(new PunchTween<float>(() => n.Rotation, v => n.Rotation = v, punch, duration, vibrato, elasticity, PunchFloat)), n);

    /// <summary>Kills the tweens of this node (completing them first when asked).</summary>
    public static int DOKill(this Node n, bool complete = false) => TweenRunner.Main.Kill(n, complete);

    /// <summary>Sends the tweens of this node to their end at once.</summary>
    public static int DOComplete(this Node n) => TweenRunner.Main.Complete(n);

    // ---- graphics and groups -------------------------------------------------------------------------------

    public static ValueTween<float> DOFade(this Graphic g, float to, float duration) =>
        Target(To(() => g.Alpha, v => g.Alpha = v, to, duration), g);

    public static ValueTween<Color> DOColor(this Graphic g, Color to, float duration) =>
        Target(To(() => g.Color, v => g.Color = v, to, duration), g);

    /// <summary>
    /// The tag is the group itself, so DOKill on its node does not match this tween.
    /// </summary>
    public static ValueTween<float> DOFade(this CanvasGroup g, float to, float duration) =>
        Target(To(() => g.Alpha, v => g.Alpha = v, to, duration), g);

    public static ValueTween<float> DOFillAmount(this Image i, float to, float duration) =>
        Target(To(() => i.FillAmount, v => i.FillAmount = v, to, duration), i);

    public static int DOKill(this Component c, bool complete = false) => TweenRunner.Main.Kill(c, complete);

    /// <summary>
    /// Runs after Add has registered the tween, which is early enough because the runner compares
    /// targets only when asked. Returning T keeps the concrete type, so callers can go on to From
    /// or SetRelative.
    /// </summary>
    private static T Target<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>
    /// The factor is 0 at the end of a punch, so the last write gives back s.
    /// </summary>
    private static readonly Func<Vector2, Vector2, float, Vector2> PunchVector = static (s, p, f) => s + p * f;
    private static readonly Func<float, float, float, float> PunchFloat = static (s, p, f) => s + p * f;
}
