using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI.Tweening;

/// <summary>Animates a value from where it is when the tween starts to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly T _endValue;
    private T _start = default!;
    private T _end = default!;
    private bool _hasFrom;
    private T _from = default!;
    private bool _relative;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _lerp = lerp;
        _add = add;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Animates from <paramref name="value"/> instead of the value found at the start.</summary>
    public ValueTween<T> From(T value)
    {
        _hasFrom = true;
        _from = value;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    protected override void Startup()
    {
        _start = _hasFrom ? _from : _getter();
        _end = _relative && _add is not null ? _add(_start, _endValue) : _endValue;
    }

    protected override void Render(double time, bool rewinding) => _setter(_lerp(_start, _end, Eased(time)));
}

/// <summary>A shake that starts and ends at the start value: a punch towards an offset, swinging back and forth.</summary>
public sealed class PunchTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _offset;
    private readonly T _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private T _start = default!;

    /// <param name="offset">start + punch × factor.</param>
    public PunchTween(Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity, Func<T, T, float, T> offset)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0, 1);
        _offset = offset;
        SetEase(Ease.Linear);
    }

    protected override void Startup() => _start = _getter();

    protected override void Render(double time, bool rewinding)
    {
        var t = Duration <= 0 ? 1f : (float)Math.Clamp(time / Duration, 0, 1);
        // A decaying swing: vibrato half-waves; elasticity scales how far it swings past the start.
        var wave = MathF.Sin(t * _vibrato * MathF.PI);
        if (wave < 0) wave *= _elasticity;
        var factor = wave * (1 - t);
        if (t >= 1) factor = 0;
        _setter(_offset(_start, _punch, factor));
    }
}

/// <summary>A tween with no value: a wait, or a callback at a point of a sequence.</summary>
public sealed class IntervalTween : Tween
{
    private readonly Action? _callback;

    public IntervalTween(float duration, Action? callback = null) : base(duration) => _callback = callback;

    internal bool IsCallback => _callback is not null;

    internal void Fire() => _callback?.Invoke();

    protected override void Render(double time, bool rewinding) { }
}

internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    public static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    public static readonly Func<Vector2, Vector2, Vector2> AddVector = static (a, b) => a + b;

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
