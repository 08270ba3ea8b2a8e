using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Where a corner index sits: the rank text over its suit symbol, in design units of an 80 x 112 card.</summary>
internal readonly record struct IndexLayout(Vector2 RankCenter, float RankSize, float MaxRankWidth, Vector2 PipCenter,
    float PipSize, bool BottomRightToo);

/// <summary>The colours of a court card's portrait.</summary>
internal sealed record CourtPalette(Color Panel, Color Frame, Color Gold, Color Skin, Color Ink, bool PirateDress);

/// <summary>One card style: its atlas, colours, layout and the drawing of its ground and back.</summary>
internal abstract class CardLook
{
    public const float WIDTH = 80f;
    public const float HEIGHT = 112f;
    public static readonly RectF Bounds = new(0, 0, WIDTH, HEIGHT);

    public abstract string AtlasPath { get; }
    public abstract Color SuitColor(PipSuit suit);
    public abstract IndexLayout Index { get; }

    /// <summary>The box the pip centres span (the outer pips sit on its edges).</summary>
    public abstract RectF PipBox { get; }
    public abstract float PipSize { get; }
    public virtual float AceSize => PipSize * 2.6f;
    public abstract RectF CourtFrame { get; }
    public abstract CourtPalette Court { get; }

    /// <summary>Hair colour of a court figure, one per suit so the four Kings differ at a glance.</summary>
    public virtual Color Hair(PipSuit suit) => suit switch
    {
        PipSuit.Spades => new Color(70, 45, 30),
        PipSuit.Clubs => new Color(35, 30, 30),
        PipSuit.Diamonds => new Color(205, 165, 70),
        _ => new Color(160, 70, 35),
    };

    public abstract void DrawFaceGround(DesignCanvas dc);
    public abstract void DrawBack(DesignCanvas dc);

    /// <summary>A card-shaped white body with a thin edge, shared by the plain styles.</summary>
    protected static void PlainBody(DesignCanvas dc, Color body, Color edge)
    {
        dc.Round(Bounds, 6, edge);
        dc.Round(Bounds.Inflate(-1.2f), 5, body);
    }
}
