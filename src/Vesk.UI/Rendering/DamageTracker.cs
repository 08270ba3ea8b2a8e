using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// Finds the part of the window that changed since the last drawn frame by comparing, node by node, what would be
/// drawn now (bounds, transform, alpha, grey, clip, order and each graphic's version) with what was drawn then.
/// Nodes that disappeared give back their old area. The result is a few pixel rectangles (none when nothing
/// changed): changes far apart stay apart, so two small pulses at opposite ends of the window do not redraw what lies
/// between them.
/// </summary>
internal sealed class DamageTracker
{
    // Past this many the nearest are merged: each area is one more pass over the scene and one more copy to the window.
    public const int MaxAreas = 8;
    // Two areas are drawn as one when that adds no more than this many pixels to what is drawn: a pass of its own costs
    // about as much as drawing a small square.
    private const float MergeSlack = 48 * 48;

    private readonly List<Node> _roots = new();
    private readonly RectF[] _areas = new RectF[MaxAreas];
    private int _count;
    private List<Node> _drawn = new();
    private List<Node> _drawing = new();
    private long _stamp;

    /// <summary>This frame's stamp: a node whose <see cref="Node.DrawnStamp"/> carries it has current bounds.</summary>
    public long Stamp => _stamp;

    /// <summary>
    /// Fills <paramref name="areas"/> with the changed parts of the window in pixels (whole pixels, a little
    /// wider than the change, clipped to <paramref name="window"/>), <paramref name="extra"/> areas included; empty
    /// when nothing changed.
    /// </summary>
    public void Compute(Letterbox letterbox, SceneManager scenes, IReadOnlyList<RectF> extra, RectF window, List<RectF> areas)
    {
        _stamp++;
        _count = 0;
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
        for (var i = 0; i < extra.Count; i++) Add(extra[i]);
        areas.Clear();
        for (var i = 0; i < _count; i++)
        {
            var r = _areas[i];
            var x = MathF.Floor(r.X) - 2;
            var y = MathF.Floor(r.Y) - 2;
            var a = RectMath.Intersect(new RectF(x, y, MathF.Ceiling(r.Right) + 2 - x, MathF.Ceiling(r.Bottom) + 2 - y), window);
            if (a.Width > 0 && a.Height > 0) areas.Add(a);
        }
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
        // Into the area it costs least to grow, when that is cheap (or there is no room for another).
        var best = -1;
        var bestGrowth = float.MaxValue;
        for (var i = 0; i < _count; i++)
        {
            var growth = Growth(_areas[i], r);
            if (growth < bestGrowth) { bestGrowth = growth; best = i; }
        }
        if (best >= 0 && (bestGrowth <= MergeSlack || _count == MaxAreas))
        {
            _areas[best] = RectMath.Union(_areas[best], r);
            Settle(best);
            return;
        }
        _areas[_count++] = r;
    }

    // An area that grew may now take in others cheaply.
    private void Settle(int grown)
    {
        for (var i = 0; i < _count; i++)
        {
            if (i == grown || Growth(_areas[grown], _areas[i]) > MergeSlack) continue;
            _areas[grown] = RectMath.Union(_areas[grown], _areas[i]);
            _areas[i] = _areas[--_count];
            if (grown == _count) grown = i;
            i = -1;
        }
    }

    /// <summary>Pixels drawn beyond the two areas' own when they are drawn as one.</summary>
    internal static float Growth(RectF a, RectF b)
    {
        var u = RectMath.Union(a, b);
        return u.Width * u.Height - a.Width * a.Height - b.Width * b.Height + Overlap(a, b);
    }

    private static float Overlap(RectF a, RectF b)
    {
        var o = RectMath.Intersect(a, b);
        return o.Width * o.Height;
    }
}
