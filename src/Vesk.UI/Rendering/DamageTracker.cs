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
        var components = node.Components;
        var hasMask = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false }:
                    return;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Selectable { DrawsGrey: true }:
                    grey = true;
                    break;
                case Mask { Enabled: true }:
                    hasMask = true;
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        var matrix = node.LocalToWorld * toWindow;
        var state = 0;
        var bounds = default(RectF);
        var drawsSomething = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } g) continue;
            var b = Intersect(Bounds(g.LocalBounds, matrix), clip);
            bounds = drawsSomething ? Union(bounds, b) : b;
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
        if (hasMask) clip = Intersect(clip, Bounds(node.Rect, matrix));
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

    internal static RectF Bounds(RectF local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.Right, b.Right);
        var btm = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    internal static RectF Union(RectF a, RectF b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
