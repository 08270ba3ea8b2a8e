using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>A component that draws into its node's rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _greyScale;

    /// <summary>Tint (images) or text colour (labels); its alpha fades the graphic.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Changed();
        }
    }

    public float Alpha
    {
        get => _color.A / 255f;
        set => Color = _color with { A = (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255) };
    }

    /// <summary>Whether the pointer can hit this graphic (an invisible blocker keeps it on with alpha 0).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws without colour: the look of a disabled button.</summary>
    public bool GreyScale
    {
        get => _greyScale;
        set
        {
            if (_greyScale == value) return;
            _greyScale = value;
            Changed();
        }
    }

    private float _stateHighlight;
    private bool _statePressed;

    /// <summary>Share of the way to white drawn on top of the colour (a hovered button).</summary>
    internal float StateHighlight
    {
        get => _stateHighlight;
        set { if (_stateHighlight != value) { _stateHighlight = value; Changed(); } }
    }

    /// <summary>Drawn darker (a pressed button).</summary>
    internal bool StatePressed
    {
        get => _statePressed;
        set { if (_statePressed != value) { _statePressed = value; Changed(); } }
    }

    /// <summary>Bumped by every change to what this graphic draws; the renderer redraws only what changed.</summary>
    public int Version { get; private set; }

    /// <summary>Call when something the graphic draws has changed (subclasses' own properties).</summary>
    protected void Changed()
    {
        Version++;
        Node.MarkVisualDirty();
    }

    /// <summary>What the graphic covers in its node's local space (Y up); the node's rectangle unless it draws outside.</summary>
    public virtual RectF LocalBounds => Node.Rect;

    /// <summary>Draws the graphic; called in drawing order for live graphics only.</summary>
    public abstract void Render(in RenderContext context);

    /// <summary>Whether this graphic draws grey in <paramref name="context"/> (its own switch or a disabled control above).</summary>
    protected bool IsGrey(in RenderContext context) => _greyScale || context.Grey;

    /// <summary>Whether a point in the node's local space hits this graphic (default: inside the rectangle).</summary>
    public virtual bool HitTest(Vector2 local) => Node.Rect.Contains(local);

    /// <summary>The colour to draw with: tint times group alpha, grey when asked.</summary>
    protected Color EffectiveColor(in RenderContext context, Color color)
    {
        var c = color.WithAlpha(context.Alpha);
        if (StateHighlight > 0) c = Color.Lerp(c, Color.White with { A = c.A }, StateHighlight);
        if (StatePressed) c = new Color((byte)(c.R * 0.78f), (byte)(c.G * 0.78f), (byte)(c.B * 0.78f), c.A);
        if (!_greyScale && !context.Grey) return c;
        var l = (byte)Math.Clamp(0.299f * c.R + 0.587f * c.G + 0.114f * c.B, 0, 255);
        return new Color(l, l, l, c.A);
    }
}
