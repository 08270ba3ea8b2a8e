namespace Vesk.UI.Tweening;

/// <summary>A node or a component: what a tween can animate, and what it dies with.</summary>
internal interface ITweenOwner
{
    bool IsDestroyed { get; }
    BoundTweens BoundTweens { get; }
}

/// <summary>The tweens still alive that animate one node or component; destroying it kills them.</summary>
internal sealed class BoundTweens
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Remove(Tween tween) => _tweens.Remove(tween);

    public void KillAll()
    {
        // A kill's callback may start or kill others: take one at a time from the end.
        while (_tweens.Count > 0)
        {
            var last = _tweens[^1];
            _tweens.RemoveAt(_tweens.Count - 1);
            last.Kill();
        }
    }
}
