using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art.Tests;

/// <summary>One drawing call: what was drawn, the points it touches, its sizes, colour and text.</summary>
public sealed record DrawOp(string Kind, Vector2[] Points, float[] Sizes, Color Color, string? Text = null)
{
    public override string ToString() =>
        $"{Kind}({string.Join(";", Points.Select(p => $"{p.X:F2},{p.Y:F2}"))}|{string.Join(";", Sizes.Select(s => s.ToString("F2")))}|{Color}|{Text})";
}
