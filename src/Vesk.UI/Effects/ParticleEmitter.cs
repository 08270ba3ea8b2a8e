using System.Numerics;
using Vesk.Frames;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// A burst of small pictures flying out from the node's pivot (chip explosions): random speed and direction, gravity,
/// lifetime, size over life, spin and a fade at the end. Particles live in the node's space and reuse one buffer.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private static int _seed = 7;
    private Particle[] _particles = new Particle[32];
    private int _count;
    private Random _random = new(Interlocked.Increment(ref _seed));

    public ParticleEmitter() => RaycastTarget = false;

    /// <summary>The picture of one particle (none: a small disc in <see cref="Graphic.Color"/>).</summary>
    public Picture? Sprite { get; set; }
    /// <summary>Particles made by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 24;
    /// <summary>Design units per second.</summary>
    public float SpeedMin { get; set; } = 250;
    public float SpeedMax { get; set; } = 600;
    /// <summary>Directions in degrees (0 = right, 90 = up).</summary>
    public float AngleMin { get; set; } = 0;
    public float AngleMax { get; set; } = 360;
    /// <summary>Pull downwards, design units per second squared.</summary>
    public float Gravity { get; set; } = 900;
    public float LifetimeMin { get; set; } = 0.7f;
    public float LifetimeMax { get; set; } = 1.2f;
    public float StartSize { get; set; } = 36;
    public float EndSize { get; set; } = 24;
    /// <summary>Greatest spin, degrees per second, either way.</summary>
    public float Spin { get; set; } = 360;
    /// <summary>Share of each life at the end over which a particle fades out.</summary>
    public float FadeOut { get; set; } = 0.35f;
    public bool UseUnscaledTime { get; set; }

    public int AliveCount => _count;
    public bool IsAlive => _count > 0;
    /// <summary>The longest a burst can last.</summary>
    public float Duration => LifetimeMax;

    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play() => Burst(BurstCount);

    public void Burst(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var angle = Lerp(AngleMin, AngleMax, (float)_random.NextDouble()) * MathF.PI / 180f;
            var speed = Lerp(SpeedMin, SpeedMax, (float)_random.NextDouble());
            _particles[_count++] = new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lerp(LifetimeMin, LifetimeMax, (float)_random.NextDouble()),
                Spin = Lerp(-Spin, Spin, (float)_random.NextDouble()),
                Rotation = Lerp(0, 360, (float)_random.NextDouble()),
            };
        }
        Changed();
    }

    public void Clear()
    {
        _count = 0;
        Changed();
    }

    protected override void Update()
    {
        if (_count == 0) return;
        Step(UseUnscaledTime ? Scheduler.UnscaledDeltaTime : Scheduler.DeltaTime);
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops the expired ones.</summary>
    public void Step(float dt)
    {
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
        Changed();
    }

    public override RectF LocalBounds
    {
        get
        {
            if (_count == 0) return new RectF(0, 0, 0, 0);
            var half = MathF.Max(StartSize, EndSize) * 0.75f;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (var i = 0; i < _count; i++)
            {
                var p = _particles[i].Position;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
            return new RectF(minX - half, minY - half, maxX - minX + 2 * half, maxY - minY + 2 * half);
        }
    }

    public override void Render(in RenderContext context)
    {
        var canvas = context.Renderer.Canvas;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = Lerp(StartSize, EndSize, t);
            var fade = FadeOut > 0 && t > 1 - FadeOut ? (1 - t) / FadeOut : 1;
            var color = EffectiveColor(context, Color.WithAlpha(fade));
            var local = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size, -size)
                * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            var unit = local * context.LocalToPixels;
            if (Sprite is not null)
            {
                context.Renderer.DrawPicture(Sprite, unit, color, IsGrey(context));
            }
            else
            {
                canvas.PushTransform(unit);
                canvas.FillCircle(new Vector2(0.5f, 0.5f), 0.5f, color);
                canvas.PopTransform();
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
    }
}
