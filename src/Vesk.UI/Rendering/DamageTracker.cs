using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// Finds the part of the window that changed since the last drawn frame by comparing, node by node, what would be
/// drawn now (bounds, transform, alpha, grey, clip, order and each graphic's version) with what was drawn then.
/// Nodes that disappeared give back their old area. The result is one pixel rectangle (or none).
/// </summary>
internal sealed class DamageTracker
{
    private readonly List<Node> _roots = new();
    private List<Node> _drawn = new();
    private List<Node> _drawing = new();
    private long _stamp;
    private bool _any;
    private float _minX, _minY, _maxX, _maxY;

    /// <summary>The changed area in window pixels, or none when nothing changed.</summary>
    public RectF? Compute(Letterbox letterbox, SceneManager scenes, RectF extra)
    {
        _stamp++;
        _any = false;
        _drawing.Clear();
        scenes.GetRoots(_roots);
        var toWindow = letterbox.DesignToWindowMatrix;
        var order = 0;
        for (var i = 0; i < _roots.Count; i++) Visit(_roots[i], toWindow, 1f, false, letterbox.Viewport, ref order);
        // Whatever was drawn last time and is not drawn now leaves a hole to fill.
        for (var i = 0; i < _drawn.Count; i++)
        {
            var n = _drawn[i];
            if (n.DrawnStamp != _stamp) Add(n.DrawnBounds);
        }
        (_drawn, _drawing) = (_drawing, _drawn);
        if (extra.Width > 0 && extra.Height > 0) Add(extra);
        if (!_any) return null;
        var r = new RectF(MathF.Floor(_minX) - 2, MathF.Floor(_minY) - 2, MathF.Ceiling(_maxX) - MathF.Floor(_minX) + 4, MathF.Ceiling(_maxY) - MathF.Floor(_minY) + 4);
        return r;
    }

    /// <summary>Forgets what was drawn (the next frame is drawn whole).</summary>
    public void Reset()
    {
        foreach (var n in _drawn) n.DrawnStamp = 0;
        _drawn.Clear();
    }

    private void Visit(Node node, Matrix3x2 toWindow, float alpha, bool grey, RectF clip, ref int order)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!SceneRenderer.ReadDrawState(node, ref alpha, ref grey, out var hasMask)) return;
        var components = node.Components;
        if (alpha <= 0.001f) return;
        var matrix = node.LocalToWorld * toWindow;
        var state = 0;
        var bounds = default(RectF);
        var drawsSomething = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } g) continue;
            var b = RectMath.Intersect(RectMath.TransformBounds(g.LocalBounds, matrix), clip);
            bounds = drawsSomething ? RectMath.Union(bounds, b) : b;
            drawsSomething = true;
            state = HashCode.Combine(state, g.Version, g.GetHashCode());
        }
        if (drawsSomething)
        {
            order++;
            state = HashCode.Combine(state, HashCode.Combine(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M31, matrix.M32),
                HashCode.Combine(alpha, grey, clip, order, node.Rect));
            var seen = node.DrawnStamp == _stamp - 1;
            if (!seen)
            {
                Add(bounds);
            }
            else if (state != node.DrawnState || bounds != node.DrawnBounds)
            {
                Add(bounds);
                Add(node.DrawnBounds);
            }
            node.DrawnStamp = _stamp;
            node.DrawnState = state;
            node.DrawnBounds = bounds;
            _drawing.Add(node);
        }
        var children = node.Children;
        if (children.Count == 0) return;
        if (hasMask) clip = RectMath.Intersect(clip, RectMath.TransformBounds(node.Rect, matrix));
        for (var i = 0; i < children.Count; i++) Visit(children[i], toWindow, alpha, grey, clip, ref order);
    }

    private void Add(RectF r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (!_any)
        {
            _any = true;
            _minX = r.X; _minY = r.Y; _maxX = r.Right; _maxY = r.Bottom;
            return;
        }
        _minX = MathF.Min(_minX, r.X);
        _minY = MathF.Min(_minY, r.Y);
        _maxX = MathF.Max(_maxX, r.Right);
        _maxY = MathF.Max(_maxY, r.Bottom);
    }
}
