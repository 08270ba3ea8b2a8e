using Vesk.UI.Tweening;

namespace Script.Core;

/// <summary>Tween sequences kept per owner, so an owner that goes away can stop all of its animations at once.</summary>
public static class TweenManager
{
    private static readonly Dictionary<object, List<Sequence>> TWEENS = new(ReferenceEqualityComparer.Instance);

    public static Sequence CreateSequence(object requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        if (!TWEENS.TryGetValue(requester, out var list)) TWEENS[requester] = list = new List<Sequence>();
        var sequence = Tweens.Sequence();
        list.Add(sequence);
        return sequence;
    }

    public static void KillSequence(object requester)
    {
        if (requester is null || !TWEENS.Remove(requester, out var list)) return;
        foreach (var sequence in list) sequence.Kill();
    }

    public static int CountOf(object requester) => TWEENS.TryGetValue(requester, out var list) ? list.Count : 0;

    public static void Clear() => TWEENS.Clear();
}
