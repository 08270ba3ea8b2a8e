/*
 * Keeps a stack of idle chip-burst emitters and replays them at a requested world position. Awake
 * builds the first emitter, takes the return delay from it and registers the canvas in the service
 * locator. SpawnChipExplosion takes an emitter off the stack, or makes one when the stack is
 * empty, and a delayed call pushes it back.
 */
using System.Numerics;
using Script.Core;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>Chip explosions for the reward screens, from a pool that grows only when bursts overlap.</summary>
public sealed class ParticleCanvas : Component
{
    private readonly Stack<ParticleEmitter> _particlePool = new();

    public float _destroyTime { get; private set; }
    public int IdleCount => _particlePool.Count;
    public int CreatedCount { get; private set; }

    protected override void Awake()
    {
        var first = Make();
        // Half the emitter's Duration: at a duration of 2, a burst's emitter can be taken again
        // after 1.
        _destroyTime = first.Duration / 2;
        _particlePool.Push(first);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(ParticleCanvas));
    }

    public void SpawnChipExplosion(Vector2 worldPos)
    {
        var effect = _particlePool.Count > 0 ? _particlePool.Pop() : Make();
        effect.Node.SetActive(true);
        effect.Node.WorldPosition = worldPos;
        effect.Play();
        Tweens.DelayedCall(_destroyTime, () => _particlePool.Push(effect)).SetTarget(this);
    }

    private ParticleEmitter Make()
    {
        var node = new Node("ChipExplosion", Node);
        node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var emitter = node.AddComponent<ParticleEmitter>(p => p.Sprite = Resources.LoadSprite(AtlasPaths.ICONS, "chip"));
        CreatedCount++;
        return emitter;
    }
}
