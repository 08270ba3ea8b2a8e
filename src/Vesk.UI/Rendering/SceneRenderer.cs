using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>Walks the roots in drawing order and asks each live graphic to draw itself.</summary>
public sealed class SceneRenderer
{
    private readonly List<Node> _roots = new();

    public void Render(IRenderer renderer, Letterbox letterbox, SceneManager scenes) => Render(renderer, letterbox, scenes, default, 0, 0);

    /// <summary>
    /// Draws the scene for one area of the window: a node whose graphics were measured this frame (its
    /// <see cref="Node.DrawnStamp"/> is <paramref name="stamp"/>) and lie wholly outside <paramref name="area"/> is
    /// not drawn, nor are the graphics of the nodes before <paramref name="hiddenBefore"/> in drawing order. No stamp
    /// draws everything.
    /// </summary>
    internal void Render(IRenderer renderer, Letterbox letterbox, SceneManager scenes, RectF area, long stamp, int hiddenBefore)
    {
        scenes.GetRoots(_roots);
        var toWindow = letterbox.DesignToWindowMatrix;
        var pass = new Pass(renderer, toWindow, letterbox.Scale, area, stamp, hiddenBefore);
        var order = 0;
        renderer.PushClip(letterbox.Viewport);
        for (var i = 0; i < _roots.Count; i++) RenderNode(pass, _roots[i], 1f, false, ref order);
        renderer.PopClip();
    }

    private readonly record struct Pass(IRenderer Renderer, Matrix3x2 ToWindow, float Scale, RectF Area, long Stamp, int HiddenBefore)
    {
        // A few pixels of slack: strokes and glyphs may stand a little outside the bounds they report.
        public bool Skips(Node node, int order) =>
            order < HiddenBefore || (Stamp != 0 && node.DrawnStamp == Stamp && !Overlaps(node.DrawnBounds.Inflate(8), Area));

        private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
    }

    /// <summary>
    /// The topmost opaque plain image (a panel at full alpha, upright, not clipped) whose inside covers at least half
    /// of <paramref name="area"/>: that part of the area in whole pixels, and the image's node in drawing order (as
    /// <see cref="Render(IRenderer, Letterbox, SceneManager, RectF, long, int)"/> counts it). Nothing drawn before it
    /// shows there. None (order 0) when no image covers that much.
    /// </summary>
    internal (RectF Cover, int Order) FindCover(Letterbox letterbox, SceneManager scenes, RectF area)
    {
        scenes.GetRoots(_roots);
        var found = (Cover: default(RectF), Order: 0);
        var order = 0;
        for (var i = 0; i < _roots.Count; i++) FindCover(_roots[i], letterbox.DesignToWindowMatrix, area, 1f, false, false, ref order, ref found);
        return found;
    }

    private static void FindCover(Node node, Matrix3x2 toWindow, RectF area, float alpha, bool grey, bool clipped, ref int order, ref (RectF Cover, int Order) found)
    {
        // The same walk as drawing's, so the orders agree.
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!ReadDrawState(node, ref alpha, ref grey, out var masked)) return;
        if (alpha <= 0.001f) return;
        order++;
        if (!clipped && alpha >= 1f && OpaqueInside(node, node.LocalToWorld * toWindow) is { } inside)
        {
            var cover = RectMath.Intersect(inside, area);
            if (cover.Width * cover.Height * 2 >= area.Width * area.Height) found = (cover, order);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) FindCover(children[i], toWindow, area, alpha, grey, clipped || masked, ref order, ref found);
    }

    // Inside an opaque plain image, less its rounded corners and a pixel of soft edge, in whole window pixels.
    private static RectF? OpaqueInside(Node node, Matrix3x2 matrix)
    {
        if (MathF.Abs(matrix.M12) > 1e-4f || MathF.Abs(matrix.M21) > 1e-4f) return null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Image { Enabled: true, Sprite: null, Visible: true, FillAmount: >= 1 } image || image.Color.A != 255) continue;
            var r = RectMath.TransformBounds(node.Rect, matrix);
            var inset = image.CornerRadius * MathF.Abs(matrix.M11) + 1;
            var x = MathF.Ceiling(r.X + inset);
            var y = MathF.Ceiling(r.Y + inset);
            var right = MathF.Floor(r.Right - inset);
            var bottom = MathF.Floor(r.Bottom - inset);
            if (right > x && bottom > y) return new RectF(x, y, right - x, bottom - y);
        }
        return null;
    }

    private static void RenderNode(in Pass pass, Node node, float alpha, bool grey, ref int order)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!ReadDrawState(node, ref alpha, ref grey, out var masked)) return;
        if (alpha <= 0.001f) return;
        order++;
        var renderer = pass.Renderer;
        var matrix = node.LocalToWorld * pass.ToWindow;
        var context = new RenderContext(renderer, matrix, alpha, pass.Scale, grey);
        if (!pass.Skips(node, order))
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { Enabled: true } g) g.Render(context);
        }
        var children = node.Children;
        if (children.Count == 0) return;
        if (masked) renderer.PushClip(Image.PixelBounds(context.UnitToPixels(node.Rect)));
        for (var i = 0; i < children.Count; i++) RenderNode(pass, children[i], alpha, grey, ref order);
        if (masked) renderer.PopClip();
    }

    /// <summary>
    /// How a node draws: false when its canvas is switched off (nothing under it shows); folds its group's alpha and
    /// a disabled control's grey into the values passed down, and says whether it clips its children.
    /// </summary>
    internal static bool ReadDrawState(Node node, ref float alpha, ref bool grey, out bool masked)
    {
        masked = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false }:
                    return false;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Selectable { DrawsGrey: true }:
                    grey = true;
                    break;
                case Mask { Enabled: true }:
                    masked = true;
                    break;
            }
        }
        return true;
    }

    /// <summary>A small dark box with light text next to the pointer.</summary>
    public static void RenderTooltip(IRenderer renderer, Letterbox letterbox, string text, Vector2 designPosition)
    {
        var box = TooltipBounds(renderer, letterbox, text, designPosition);
        var size = 18 * letterbox.Scale;
        var pad = 8 * letterbox.Scale;
        renderer.Canvas.FillRoundedRect(box, 6 * letterbox.Scale, new Color(20, 20, 24, 230));
        renderer.DrawText(text, new Vector2(MathF.Round(box.X + pad), MathF.Round(box.Y + pad)), size, 0, new Color(240, 240, 240), false);
    }

    /// <summary>Where the tooltip box goes, in window pixels: below and right of the pointer, kept on the canvas.</summary>
    public static RectF TooltipBounds(IRenderer renderer, Letterbox letterbox, string text, Vector2 designPosition)
    {
        var size = 18 * letterbox.Scale;
        var pad = 8 * letterbox.Scale;
        var width = renderer.Text.MeasureWidth(text, size, false);
        var height = renderer.Text.LineHeight(size);
        var p = letterbox.DesignToWindow(designPosition) + new Vector2(16, 20) * letterbox.Scale;
        var view = letterbox.Viewport;
        p.X = MathF.Min(p.X, view.Right - width - 2 * pad);
        p.Y = MathF.Min(p.Y, view.Bottom - height - 2 * pad);
        return new RectF(p.X, p.Y, width + 2 * pad, height + 2 * pad);
    }
}
