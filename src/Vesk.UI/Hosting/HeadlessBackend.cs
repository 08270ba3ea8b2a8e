using System.Numerics;
using Vesk.UI.Audio;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// No window: the same frame loop with a fixed step and no waiting, nothing drawn, no sound. Input can be scripted
/// frame by frame (a click is a press in one frame and a release in the next).
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState>> _script = new();
    // No pointer is over a headless host until a scripted step brings one: until then nothing is hovered, and no
    // frame hit-tests the whole tree for it.
    private bool _pointerGiven;

    public HeadlessBackend(Vector2? windowSize = null, bool countFrames = false)
    {
        WindowSize = windowSize ?? Node.DesignSize;
        if (countFrames) Counter = new FrameCounter();
    }

    /// <summary>
    /// With <c>countFrames</c>, the host draws into this counter as into a window that keeps its last frame: what
    /// reaches the window is counted, nothing is drawn.
    /// </summary>
    public FrameCounter? Counter { get; }

    public bool IsHeadless => true;
    public bool CloseRequested { get; set; }
    /// <summary>Tests take the focus away (or minimise) by clearing it.</summary>
    public bool HasFocus { get; set; } = true;
    public bool IsHidden { get; set; }
    public Vector2 WindowSize { get; set; }
    public IRenderer? Renderer => Counter;
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public bool IsFullscreen { get; private set; }

    public void Open(AppHostOptions options) { }

    /// <summary>Runs <paramref name="step"/> on the input of a coming frame (one queued step per frame).</summary>
    public void Enqueue(Action<InputState> step) => _script.Enqueue(step);

    /// <summary>Moves the pointer to a design-canvas point, presses, and releases in the following frame.</summary>
    public void Click(Vector2 designPoint)
    {
        Enqueue(i => { i.MovePointer(designPoint); i.SetPointerButton(true); });
        Enqueue(i => i.SetPointerButton(false));
    }

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public void PressKey(Key key)
    {
        Enqueue(i => i.SetKey(key, true));
        Enqueue(i => i.SetKey(key, false));
    }

    public void Type(string text) => Enqueue(i => i.Type(text));

    public bool HasPendingInput => _script.Count > 0;

    public void PollInput(InputState input, Letterbox letterbox)
    {
        if (_script.Count > 0) _script.Dequeue()(input);
        _pointerGiven |= input.PointerDelta != Vector2.Zero || input.PointerEdges.Count > 0 || input.PointerDown;
        input.PointerPresent = _pointerGiven;
    }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    /// <summary>A clipboard of its own, so paste can be tested.</summary>
    public string Clipboard { get; set; } = "";
    public string GetClipboardText() => Clipboard;
    public void SetClipboardText(string text) => Clipboard = text ?? "";
    public bool BeginDraw(Color clear, IReadOnlyList<RectF> damage)
    {
        Counter?.Begin();
        return false;
    }

    public void BeginArea(RectF area) => Counter?.Area(area);
    public void EndDraw() => Counter?.End();
    public void SkipDraw() { }
    public bool RepaintRequested => false;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}

/// <summary>
/// A renderer that draws nothing and counts what a window would be shown: frames presented, their areas and pixels,
/// and the draw calls made for them.
/// </summary>
public sealed class FrameCounter : IRenderer
{
    private readonly NullCanvas _canvas = new();
    private bool _drawing;

    /// <summary>Frames that reached the window (a frame that only shows the kept picture again counts too).</summary>
    public int Presented { get; private set; }

    /// <summary>Areas redrawn, over all frames.</summary>
    public int Areas { get; private set; }

    /// <summary>Pixels redrawn, over all frames.</summary>
    public double Pixels { get; private set; }

    /// <summary>Pictures, text runs and shapes drawn, over all frames.</summary>
    public int DrawCalls => _canvas.Calls + _calls;

    /// <summary>The areas of the last presented frame.</summary>
    public IReadOnlyList<RectF> LastAreas => _last;

    private readonly List<RectF> _last = new();
    private int _calls;

    public ICanvas Canvas => _canvas;
    public ITextMeasurer Text => ApproximateTextMeasurer.Instance;

    /// <summary>
    /// As a window that makes each new picture (at each size) in the spare time after the frame that first wanted
    /// it: that frame leaves it out, the next one has it. Pictures asked for ahead are ready by the next frame.
    /// </summary>
    public bool DefersNewPictures { get; set; }

    /// <summary>Pictures drawn, counting only those that were ready.</summary>
    public int PicturesShown { get; private set; }

    /// <summary>Pictures a frame had to leave out because they were not made yet.</summary>
    public int PicturesLeftOut { get; private set; }

    private readonly HashSet<(Picture, int, int)> _made = new();
    private readonly List<((Picture, int, int) Key, RectF Area)> _waiting = new();

    public void MakeWaiting(List<RectF> arrived)
    {
        foreach (var (key, area) in _waiting)
        {
            _made.Add(key);
            if (area.Width > 0) arrived.Add(area);
        }
        _waiting.Clear();
    }

    public void Prepare(Picture picture, in System.Numerics.Matrix3x2 unitToPixels) => _waiting.Add((KeyOf(picture, unitToPixels), default));

    private static (Picture, int, int) KeyOf(Picture picture, in System.Numerics.Matrix3x2 m)
    {
        var (w, h) = RectMath.UnitSides(m);
        return (picture, (int)MathF.Round(w), (int)MathF.Round(h));
    }

    internal void Begin()
    {
        _drawing = true;
        _last.Clear();
    }

    internal void Area(RectF area)
    {
        Areas++;
        Pixels += area.Width * area.Height;
        _last.Add(area);
    }

    internal void End()
    {
        if (!_drawing) return;
        _drawing = false;
        Presented++;
    }

    public void DrawPicture(Picture picture, in System.Numerics.Matrix3x2 unitToPixels, Color tint, bool greyScale)
    {
        _calls++;
        var key = KeyOf(picture, unitToPixels);
        if (DefersNewPictures && !_made.Contains(key))
        {
            _waiting.Add((key, RectMath.TransformBounds(new RectF(0, 0, 1, 1), unitToPixels)));
            PicturesLeftOut++;
            return;
        }
        PicturesShown++;
    }
    public void DrawText(string text, Vector2 pixelPosition, float pixelSize, float rotationDegrees, Color color, bool bold) => _calls++;
    public void PushClip(RectF pixelRect) { }
    public void PopClip() { }
}

/// <summary>A canvas that draws nothing and counts the calls (the frame counter's shapes).</summary>
internal sealed class NullCanvas : ICanvas
{
    public int Calls { get; private set; }
    public float Width => Node.DesignSize.X;
    public float Height => Node.DesignSize.Y;
    public void Clear(Color color) => Calls++;
    public void FillRect(RectF rect, Color color) => Calls++;
    public void FillRectGradient(RectF rect, Color top, Color bottom) => Calls++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => Calls++;
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
    public void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void Text(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, bool bold = false) => Calls++;
    public Vector2 MeasureText(string text, float size, bool bold = false) =>
        new(ApproximateTextMeasurer.Instance.MeasureWidth(text, size, bold), ApproximateTextMeasurer.Instance.LineHeight(size));
    public void PushTransform(System.Numerics.Matrix3x2 transform) { }
    public void PopTransform() { }
}
