using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>Walks the roots in drawing order and asks each live graphic to draw itself.</summary>
public sealed class SceneRenderer
{
    private readonly List<Node> _roots = new();

    public void Render(IRenderer renderer, Letterbox letterbox, SceneManager scenes) => Render(renderer, letterbox, scenes, default, 0);

    /// <summary>
    /// Draws the scene for one area of the window: a node whose graphics were measured this frame (its
    /// <see cref="Node.DrawnStamp"/> is <paramref name="stamp"/>) and lie wholly outside <paramref name="area"/> is
    /// not drawn. No stamp draws everything.
    /// </summary>
    internal void Render(IRenderer renderer, Letterbox letterbox, SceneManager scenes, RectF area, long stamp)
    {
        scenes.GetRoots(_roots);
        var toWindow = letterbox.DesignToWindowMatrix;
        var pass = new Pass(renderer, toWindow, letterbox.Scale, area, stamp);
        renderer.PushClip(letterbox.Viewport);
        for (var i = 0; i < _roots.Count; i++) RenderNode(pass, _roots[i], 1f, false);
        renderer.PopClip();
    }

    private readonly record struct Pass(IRenderer Renderer, Matrix3x2 ToWindow, float Scale, RectF Area, long Stamp)
    {
        // A few pixels of slack: strokes and glyphs may stand a little outside the bounds they report.
        public bool Skips(Node node) =>
            Stamp != 0 && node.DrawnStamp == Stamp && !Overlaps(node.DrawnBounds.Inflate(8), Area);

        private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
    }

    private static void RenderNode(in Pass pass, Node node, float alpha, bool grey)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!ReadDrawState(node, ref alpha, ref grey, out var masked)) return;
        if (alpha <= 0.001f) return;
        var renderer = pass.Renderer;
        var matrix = node.LocalToWorld * pass.ToWindow;
        var context = new RenderContext(renderer, matrix, alpha, pass.Scale, grey);
        if (!pass.Skips(node))
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { Enabled: true } g) g.Render(context);
        }
        var children = node.Children;
        if (children.Count == 0) return;
        if (masked) renderer.PushClip(Image.PixelBounds(context.UnitToPixels(node.Rect)));
        for (var i = 0; i < children.Count; i++) RenderNode(pass, children[i], alpha, grey);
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
