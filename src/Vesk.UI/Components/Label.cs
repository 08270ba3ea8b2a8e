/*
 * Turns a string with optional tags into positioned runs of text and sprites, and draws them
 * through the renderer. Changing a property drops the cached layout, and the next use that needs
 * one goes through EnsureLayout, which parses the spans, builds a layout and, with AutoSize on,
 * rebuilds it at smaller sizes until it fits. Render passes the renderer's measurer and scale
 * while GetLayout passes the host's, so they share one cached layout only when those agree. Run
 * positions count down from the top of the box, whereas the node's rectangle has Y pointing up.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// Text in the node's rectangle: rich-text tags (see <see cref="RichText"/>), alignment, word wrapping and an
/// optional shrink-to-fit. The layout is cached and rebuilt only when the text, the box or the window scale changes.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 24;
    private bool _bold;
    private bool _wrap = true;
    private bool _rich = true;
    private bool _autoSize;
    private float _minFontSize = 10;
    private HorizontalAlign _hAlign = HorizontalAlign.Center;
    private VerticalAlign _vAlign = VerticalAlign.Middle;
    private IReadOnlyList<Picture>? _sprites;

    /// <summary>
    /// Null means stale; otherwise it holds for the size, scale and measurer stored beside it.
    /// </summary>
    private TextLayout? _layout;
    private Vector2 _layoutSize;
    private float _layoutScale;
    private ITextMeasurer? _layoutMeasurer;
    /// <summary>
    /// Stays 0 until the first build and survives Invalidate, so ShownFontSize reports the previous
    /// build's size until the next one.
    /// </summary>
    private float _layoutFontSize;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Font size in design units (the pixel size follows the window's scale).</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public bool WordWrap { get => _wrap; set => Set(ref _wrap, value); }
    public bool RichTextEnabled { get => _rich; set => Set(ref _rich, value); }
    public HorizontalAlign HorizontalAlign { get => _hAlign; set => Set(ref _hAlign, value); }
    public VerticalAlign VerticalAlign { get => _vAlign; set => Set(ref _vAlign, value); }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get => _autoSize; set => Set(ref _autoSize, value); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, value); }

    /// <summary>Pictures for &lt;sprite index=N&gt;; none uses the host's <see cref="AppHost.RichTextSprites"/>.</summary>
    public IReadOnlyList<Picture>? Sprites { get => _sprites; set { _sprites = value; Invalidate(); } }

    /// <summary>
    /// A list set on the label wins even when it is empty; with neither a list nor a host there are
    /// no sprites.
    /// </summary>
    public IReadOnlyList<Picture> EffectiveSprites => _sprites ?? AppHost.Current?.RichTextSprites ?? [];

    /// <summary>The font size the last layout used (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float ShownFontSize => _layoutFontSize > 0 ? _layoutFontSize : _fontSize;

    /// <summary>Width and height the text needs on one line per paragraph, in design units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            // Built anew on each read, outside the cache, at the full FontSize and without
            // wrapping, so shrinking never affects the answer.
            var (measurer, scale) = CurrentMetrics();
            var l = TextLayout.Build(Spans(), _fontSize, _bold, 0, 0, false, _hAlign, _vAlign, measurer, scale, EffectiveSprites);
            return new Vector2(l.Width, l.Height);
        }
    }

    /// <summary>The current layout (for tests and for sizing a node to its text).</summary>
    public TextLayout GetLayout()
    {
        var (measurer, scale) = CurrentMetrics();
        return EnsureLayout(measurer, scale);
    }

    /// <summary>The rectangle and any text that runs past it.</summary>
    public override RectF LocalBounds
    {
        get
        {
            var rect = Node.Rect;
            if (_text.Length == 0) return rect;
            var layout = GetLayout();
            // Starting from the node's rectangle means runs can only widen the bounds.
            float minX = rect.X, maxX = rect.Right, minY = rect.Y, maxY = rect.Bottom;
            var runs = layout.Runs;
            for (var i = 0; i < runs.Count; i++)
            {
                var r = runs[i];
                minX = MathF.Min(minX, rect.X + r.X);
                maxX = MathF.Max(maxX, rect.X + r.X + r.Width);
                // Flips the run into Y-up space, taking 1.3 times its size as its height: with
                // Bottom 50, Y 10 and size 20 it spans 40 down to 14.
                maxY = MathF.Max(maxY, rect.Bottom - r.Y);
                minY = MathF.Min(minY, rect.Bottom - r.Y - r.Size * 1.3f);
            }
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    public override void Render(in RenderContext context)
    {
        if (_text.Length == 0) return;
        var layout = EnsureLayout(context.Renderer.Text, context.WindowScale);
        var rect = Node.Rect;
        var box = context.BoxToPixels(rect);
        // The square root of the determinant is the geometric mean of the two scales: 2 across and
        // 8 down give 4. A box collapsed to no area gives 0 and draws nothing.
        var pixelScale = MathF.Sqrt(MathF.Abs(box.M11 * box.M22 - box.M12 * box.M21));
        if (pixelScale <= 0) return;
        var rotation = MathF.Atan2(box.M12, box.M11) * 180f / MathF.PI;
        var upright = MathF.Abs(rotation) < 0.01f;
        var sprites = EffectiveSprites;
        var baseColor = Color;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var pos = Vector2.Transform(new Vector2(run.X, run.Y), box);
            if (run.IsSprite)
            {
                // The list is read at draw time, so an index past its end is skipped.
                if (run.SpriteIndex >= sprites.Count) continue;
                // Measured at pixel size, then divided back, because the sprite is placed in
                // design units before the box transform.
                var lh = context.Renderer.Text.LineHeight(run.Size * pixelScale) / pixelScale;
                var h = run.Size * TextLayout.SpriteScale;
                var top = run.Y + (lh - h) / 2;
                // Maps a unit square onto the sprite's place, centred in the line: a line height
                // of 30 and a sprite height of 24 leave 3 above it.
                var unit = new Matrix3x2(run.Width, 0, 0, h, run.X, top) * box;
                // Sprites take only the label's alpha; its red, green and blue do not tint them.
                context.Renderer.DrawPicture(sprites[run.SpriteIndex], unit, EffectiveColor(context, Color.White.WithAlpha(baseColor.A / 255f)), IsGrey(context));
                continue;
            }
            var c = run.Color is { } tag ? tag.WithAlpha(baseColor.A / 255f) : baseColor;
            // Whole-pixel positions are used only for unrotated text; rounding rotated runs would
            // shift them off their slanted baseline.
            if (upright) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            context.Renderer.DrawText(run.Text, pos, run.Size * pixelScale, rotation, EffectiveColor(context, c), run.Bold);
        }
    }

    private TextLayout EnsureLayout(ITextMeasurer measurer, float scale)
    {
        var size = Node.Size;
        if (_layout is not null && size == _layoutSize && scale == _layoutScale && ReferenceEquals(measurer, _layoutMeasurer))
            return _layout;
        var spans = Spans();
        var fontSize = _fontSize;
        var layout = Build(spans, fontSize, size, measurer, scale);
        // Width counts only without wrapping. The size drops by 1 per pass and stops at
        // MinFontSize even if the text still overflows; the half unit absorbs rounding.
        while (_autoSize && fontSize > _minFontSize && (layout.Height > size.Y + 0.5f || (!_wrap && layout.Width > size.X + 0.5f)))
        {
            fontSize = MathF.Max(_minFontSize, fontSize - 1);
            layout = Build(spans, fontSize, size, measurer, scale);
        }
        _layout = layout;
        _layoutSize = size;
        _layoutScale = scale;
        _layoutMeasurer = measurer;
        _layoutFontSize = fontSize;
        return layout;
    }

    private TextLayout Build(List<TextSpan> spans, float fontSize, Vector2 size, ITextMeasurer measurer, float scale)
    {
        // Sizes set by tags shrink in proportion: 48 in a 24 label becomes 24 when the label drops
        // to 12. The caller's list keeps its original sizes, so repeated passes do not compound.
        if (fontSize != _fontSize)
            spans = spans.ConvertAll(s => s.Size is { } sz ? s with { Size = sz * fontSize / _fontSize } : s);
        return TextLayout.Build(spans, fontSize, _bold, size.X, size.Y, _wrap, _hAlign, _vAlign, measurer, scale, EffectiveSprites);
    }

    /// <summary>
    /// With rich text off the whole string is one span, so tags appear literally.
    /// </summary>
    private List<TextSpan> Spans() => _rich ? RichText.Parse(_text) : new List<TextSpan> { new(_text, null, false, null) };

    private static (ITextMeasurer, float) CurrentMetrics()
    {
        // Without a host, layout still works, using approximate measurements at scale 1.
        var host = AppHost.Current;
        return (host?.TextMeasurer ?? ApproximateTextMeasurer.Instance, host?.Letterbox.Scale ?? 1f);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _layout = null;
        Changed();
    }
}
