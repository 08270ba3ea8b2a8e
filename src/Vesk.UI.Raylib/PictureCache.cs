using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vesk.UI.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vesk.UI.Raylib;

/// <summary>
/// Procedural pictures rendered into textures at the pixel size they are shown at. Sizes are rounded up to steps of
/// about 10 % so an animated scale reuses a few textures; small pictures are drawn at twice the size and averaged
/// down, which smooths their edges. Textures unused for a while are dropped.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private const int MaxTextureSide = 4096;
    private const long EvictAfterFrames = 300;
    // Three seconds of drawing: the software renderer's textures and shader builds come and go meanwhile.
    private const long TRIM_EVERY_FRAMES = 90;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private readonly Dictionary<Picture, long> _latest = new(ReferenceEqualityComparer.Instance);
    private const long EVICT_SUPERSEDED_AFTER_FRAMES = 30;
    private readonly RaylibCanvas _canvas;
    private long _frame;

    public PictureCache(RaylibCanvas canvas) => _canvas = canvas;

    public int Count => _entries.Count;

    /// <summary>Bytes of the kept textures, now and at most so far.</summary>
    public long Bytes { get; private set; }
    public long PeakBytes { get; private set; }

    private static long BytesOf(RenderTexture2D rt) => (long)rt.Texture.Width * rt.Texture.Height * (rt.Depth.Id != 0 ? 8 : 4);

    /// <summary>
    /// Called once per drawn frame: counts frames and drops textures not drawn for a while. True when it dropped
    /// any: unloading a render texture binds the window's framebuffer, so the frame's own target must be bound again.
    /// </summary>
    public bool NextFrame()
    {
        _frame++;
        _renderTicks = 0;
        if (_frame % TRIM_EVERY_FRAMES == 0) CHeap.TrimSoon();
        if (_frame % 60 != 0) return false;
        _stale.Clear();
        _latest.Clear();
        foreach (var (k, e) in _entries)
            if (!_latest.TryGetValue(k.Picture, out var last) || e.LastUsed > last) _latest[k.Picture] = e.LastUsed;
        foreach (var (k, e) in _entries)
        {
            var unused = _frame - e.LastUsed;
            // A size the picture has since been drawn at another one (the steps of a scale animation) goes soon.
            var superseded = _latest[k.Picture] > e.LastUsed;
            if (unused > EvictAfterFrames || (superseded && !e.Ahead && unused > EVICT_SUPERSEDED_AFTER_FRAMES)) _stale.Add(k);
        }
        foreach (var k in _stale)
        {
            Rl.UnloadRenderTexture(_entries[k].Texture);
            Bytes -= BytesOf(_entries[k].Texture);
            _entries.Remove(k);
        }
        return _stale.Count > 0;
    }

    /// <summary>
    /// The texture of <paramref name="picture"/> for a shown size in pixels; renders it when missing. Once this frame
    /// has spent its budget on rendering, a missing one waits: the picture is shown meanwhile from a texture of
    /// another size it has, or not at all (the id is 0), and <see cref="MakeWaiting"/> makes it before a coming
    /// frame and gives back <paramref name="area"/> (window pixels) to be drawn again.
    /// </summary>
    public Texture2D Get(Picture picture, float pixelWidth, float pixelHeight, RectF area, Action beforeRender, Action afterRender)
    {
        var key = new Key(picture, Quantize(pixelWidth), Quantize(pixelHeight));
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            entry.Ahead = false;
            return entry.Texture.Texture;
        }
        // The first frames draw whole: the window's first picture does not come in pieces.
        if (_frame > 2 && _renderTicks > RenderBudgetTicks)
        {
            _waiting.Enqueue((key, area));
            return StandIn(picture);
        }
        var started = Stopwatch.GetTimestamp();
        try
        {
            return Render(key, beforeRender, afterRender).Texture.Texture;
        }
        finally
        {
            _renderTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>Makes the picture at this shown size before a coming frame, unless it is there already.</summary>
    public void Prepare(Picture picture, float pixelWidth, float pixelHeight)
    {
        var key = new Key(picture, Quantize(pixelWidth), Quantize(pixelHeight));
        if (_entries.TryGetValue(key, out var entry)) entry.LastUsed = _frame;
        else if (!_ahead.Contains(key)) _ahead.Enqueue(key);
    }

    /// <summary>
    /// Between frames (no window drawing under way): makes what frames wanted and could not show, then what was asked
    /// for ahead, within a budget of its own; adds the areas where the ones made were wanted.
    /// </summary>
    public void MakeWaiting(List<RectF> arrived)
    {
        if (!HasWaiting) return;
        var started = Stopwatch.GetTimestamp();
        // Each is taken off before it is drawn: a picture whose drawing fails is not tried again every frame.
        while (_waiting.TryPeek(out var wanted))
        {
            var missing = !_entries.ContainsKey(wanted.Key);
            if (missing && Stopwatch.GetTimestamp() - started > MakeBudgetTicks) return;
            _waiting.Dequeue();
            if (missing) Render(wanted.Key, NoWork, NoWork);
            arrived.Add(wanted.Area);
        }
        while (_ahead.TryPeek(out var key))
        {
            var missing = !_entries.ContainsKey(key);
            if (missing && Stopwatch.GetTimestamp() - started > MakeBudgetTicks) return;
            _ahead.Dequeue();
            if (missing) Render(key, NoWork, NoWork).Ahead = true;
        }
    }

    /// <summary>Whether pictures wait to be made.</summary>
    public bool HasWaiting => _waiting.Count > 0 || _ahead.Count > 0;

    private static readonly Action NoWork = static () => { };

    // A screenful of new pictures (the hand review's 52 faces at a size of their own) drawn in one frame froze the
    // window for a third of a second; this much a frame keeps it moving.
    private static readonly long RenderBudgetTicks = Stopwatch.Frequency * 6 / 1000;
    // Between frames nothing else is drawn, so a little more goes there.
    private static readonly long MakeBudgetTicks = Stopwatch.Frequency * 8 / 1000;
    private long _renderTicks;
    private readonly Queue<(Key Key, RectF Area)> _waiting = new();
    private readonly Queue<Key> _ahead = new();

    private Texture2D StandIn(Picture picture)
    {
        Entry? best = null;
        foreach (var (k, e) in _entries)
            if (ReferenceEquals(k.Picture, picture) && (best is null || e.LastUsed > best.LastUsed)) best = e;
        return best?.Texture.Texture ?? default;
    }

    private Entry Render(Key key, Action beforeRender, Action afterRender)
    {
        var picture = key.Picture;
        var supersample = key.Width * key.Height <= 640 * 640 ? 2 : 1;
        var w = Math.Min(key.Width * supersample, MaxTextureSide);
        var h = Math.Min(key.Height * supersample, MaxTextureSide);
        // Flush what the frame has drawn so far first: making a render texture binds the window's framebuffer, and
        // a batch flushed after that would land in the window instead of the kept frame (a frame without its felt).
        beforeRender();
        RenderTexture2D rt;
        try
        {
            rt = Render(picture, w, h);
            // Drawn at twice the size for smooth edges, kept at the size shown: each pixel the mean of four, a
            // quarter of the memory.
            if (supersample > 1) rt = Halve(rt, Math.Min(key.Width, MaxTextureSide), Math.Min(key.Height, MaxTextureSide));
        }
        finally
        {
            afterRender();
        }
        var entry = new Entry(rt) { LastUsed = _frame };
        _entries[key] = entry;
        Bytes += BytesOf(rt);
        PeakBytes = Math.Max(PeakBytes, Bytes);
        return entry;
    }

    /// <summary>The picture drawn at <paramref name="w"/> x <paramref name="h"/> pixels as an image in memory, straight alpha, top row first.</summary>
    public unsafe Raylib_cs.Image ToImage(Picture picture, int w, int h)
    {
        var rt = Halve(Render(picture, w * 2, h * 2), w, h);
        var image = Rl.LoadImageFromTexture(rt.Texture);
        Rl.UnloadRenderTexture(rt);
        Rl.ImageFlipVertical(&image);
        Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        // Drawn premultiplied, as the window blends: image files and icons take the colour apart from its coverage.
        var pixels = (byte*)image.Data;
        for (var i = 0; i < w * h * 4; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return image;
    }

    private RenderTexture2D Render(Picture picture, int w, int h)
    {
        var rt = ColorTarget.Load(w, h);
        Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // The window's premultiplied blending stays on: the texture ends up premultiplied, as it is drawn.
        Rl.BeginTextureMode(rt);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        _canvas.SetTarget(w, h);
        try
        {
            picture.Draw(_canvas);
        }
        catch
        {
            Rlgl.DrawRenderBatchActive();
            Rl.EndTextureMode();
            Rl.UnloadRenderTexture(rt);
            throw;
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        return rt;
    }

    // A bilinear sample at each pixel centre of the half-size target falls between four texels and averages them.
    private static RenderTexture2D Halve(RenderTexture2D large, int w, int h)
    {
        var half = ColorTarget.Load(w, h);
        Rl.SetTextureFilter(half.Texture, TextureFilter.Bilinear);
        Rl.BeginTextureMode(half);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        RaylibCanvas.TexturedQuad(large.Texture.Id, Matrix3x2.CreateScale(w, h), new Raylib_cs.Color(255, 255, 255, 255), flipV: true, snap: true);
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        Rl.UnloadRenderTexture(large);
        return half;
    }

    internal static int Quantize(float pixels)
    {
        var p = (int)MathF.Ceiling(MathF.Max(1, pixels) - 0.01f);
        if (p <= 16) return p;
        var step = 16f;
        while (step < p) step = MathF.Ceiling(step * 1.1f);
        return Math.Min((int)step, MaxTextureSide);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.UnloadRenderTexture(e.Texture);
        _entries.Clear();
        Bytes = 0;
    }

    private readonly record struct Key(Picture Picture, int Width, int Height);

    private sealed class Entry(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;
        public long LastUsed { get; set; }
        // Made ahead and not drawn yet: kept although the picture is drawn at another size meanwhile.
        public bool Ahead { get; set; }
    }
}
