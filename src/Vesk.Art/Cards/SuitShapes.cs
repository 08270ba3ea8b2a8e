/*
 * Draws a suit symbol from shapes kept in a unit box, which Draw scales to the wanted height and
 * moves to its centre by pushing a transform on the DesignCanvas. The suit then picks a helper or
 * polygon, and the transform is popped so the caller's coordinates come back.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Suit symbols built from circles, triangles and convex polygons, in a box of the given height.</summary>
internal static class SuitShapes
{
    // Shapes in a unit box (height 1, centred on the origin, y down).
    private static readonly Vector2[] HeartBody =
        [new(-0.50f, -0.17f), new(0.50f, -0.17f), new(0.43f, 0.03f), new(0f, 0.5f), new(-0.43f, 0.03f)];
    private static readonly Vector2[] DiamondBody =
        [new(0f, -0.5f), new(0.37f, 0f), new(0f, 0.5f), new(-0.37f, 0f)];

    public static void Draw(DesignCanvas dc, PipSuit suit, Vector2 center, float size, Color color, bool turned = false)
    {
        // Scaling comes before the move, so the symbol grows about its own centre. Negating both
        // axes gives a half turn: at size 10 and centre (20, 30), the point (0.2, 0.5) lands on
        // (22, 35), or on (18, 25) when turned.
        var m = Matrix3x2.CreateScale(turned ? -size : size, turned ? -size : size) * Matrix3x2.CreateTranslation(center);
        dc.Push(m);
        switch (suit)
        {
            case PipSuit.Hearts: Heart(dc, color); break;
            case PipSuit.Diamonds: dc.Polygon(DiamondBody, color); break;
            case PipSuit.Clubs: Club(dc, color); break;
            default: Spade(dc, color); break;
        }
        dc.Pop();
    }

    private static void Heart(DesignCanvas dc, Color color)
    {
        dc.Circle(new Vector2(-0.235f, -0.22f), 0.27f, color);
        dc.Circle(new Vector2(0.235f, -0.22f), 0.27f, color);
        dc.Polygon(HeartBody, color);
    }

    private static void Spade(DesignCanvas dc, Color color)
    {
        // An upturned heart over a flared stem.
        dc.Push(Matrix3x2.CreateScale(0.92f, -0.8f) * Matrix3x2.CreateTranslation(0, -0.1f));
        Heart(dc, color);
        dc.Pop();
        dc.Triangle(new Vector2(0, 0.05f), new Vector2(0.2f, 0.5f), new Vector2(-0.2f, 0.5f), color);
    }

    private static void Club(DesignCanvas dc, Color color)
    {
        dc.Circle(new Vector2(0f, -0.265f), 0.225f, color);
        dc.Circle(new Vector2(-0.255f, 0.07f), 0.225f, color);
        dc.Circle(new Vector2(0.255f, 0.07f), 0.225f, color);
        // Fills the gap between the lower leaves, whose inner edges stop 0.03 short of the middle.
        dc.Circle(new Vector2(0f, -0.02f), 0.14f, color);
        dc.Triangle(new Vector2(0, -0.05f), new Vector2(0.19f, 0.5f), new Vector2(-0.19f, 0.5f), color);
    }
}
