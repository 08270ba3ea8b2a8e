using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// Shows a picture stretched over the node's rectangle, tinted by <see cref="Graphic.Color"/>; without a picture it
/// fills the rectangle with the colour (rounded when <see cref="CornerRadius"/> is set).
/// </summary>
public sealed class Image : Graphic
{
    private Picture? _sprite;
    private bool _preserveAspect;
    private float _cornerRadius;
    private float _fillAmount = 1f;

    public Picture? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            Changed();
        }
    }

    /// <summary>Fits the picture inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { _preserveAspect = value; Changed(); }
    }

    /// <summary>Corner radius in design units for a plain (picture-less) image.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set { _cornerRadius = value; Changed(); }
    }

    /// <summary>Share of the rectangle shown from the left edge (0..1), as a horizontal bar fills.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _fillAmount) return;
            _fillAmount = v;
            Changed();
        }
    }

    /// <summary>When false a hidden image keeps its place in the tree but draws nothing.</summary>
    public bool Visible
    {
        get => _visible;
        set { if (_visible != value) { _visible = value; Changed(); } }
    }

    private bool _visible = true;

    /// <summary>Sets the node's size to the picture's design size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null) Node.SetSize(_sprite.DesignWidth, _sprite.DesignHeight);
    }

    public override void Render(in RenderContext context)
    {
        if (!Visible || _fillAmount <= 0) return;
        var color = EffectiveColor(context, Color);
        if (color.A == 0) return;
        var rect = Node.Rect;
        if (_sprite is null)
        {
            if (_fillAmount < 1) rect = rect with { Width = rect.Width * _fillAmount };
            var canvas = context.Renderer.Canvas;
            canvas.PushTransform(context.BoxToPixels(rect));
            var box = new RectF(0, 0, rect.Width, rect.Height);
            if (_cornerRadius > 0) canvas.FillRoundedRect(box, _cornerRadius, color);
            else canvas.FillRect(box, color);
            canvas.PopTransform();
            return;
        }
        rect = PictureRect(rect, _sprite);
        if (_fillAmount < 1)
        {
            var full = context.UnitToPixels(rect);
            var shown = rect with { Width = rect.Width * _fillAmount };
            var clip = PixelBounds(context.UnitToPixels(shown));
            context.Renderer.PushClip(clip);
            context.Renderer.DrawPicture(_sprite, full, color, IsGrey(context));
            context.Renderer.PopClip();
            return;
        }
        context.Renderer.DrawPicture(_sprite, context.UnitToPixels(rect), color, IsGrey(context));
    }

    // Where the picture goes in the node's rectangle.
    private RectF PictureRect(RectF rect, Picture sprite) =>
        _preserveAspect && sprite.DesignWidth > 0 && sprite.DesignHeight > 0 ? FitInside(rect, sprite.DesignWidth / sprite.DesignHeight) : rect;

    /// <summary>Asks the renderer to make this image's picture ahead, at the size it would be drawn at now.</summary>
    internal void Prepare(IRenderer renderer, System.Numerics.Matrix3x2 localToPixels)
    {
        if (_sprite is null) return;
        var rect = PictureRect(Node.Rect, _sprite);
        renderer.Prepare(_sprite, new RenderContext(renderer, localToPixels, 1, 1).UnitToPixels(rect));
    }

    internal static RectF FitInside(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    internal static RectF PixelBounds(System.Numerics.Matrix3x2 unitToPixels) => RectMath.TransformBounds(new RectF(0, 0, 1, 1), unitToPixels);
}
