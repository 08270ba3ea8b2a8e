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

    public HeadlessBackend(Vector2? windowSize = null) => WindowSize = windowSize ?? Node.DesignSize;

    public bool IsHeadless => true;
    public bool CloseRequested { get; set; }
    /// <summary>Tests take the focus away (or minimise) by clearing it.</summary>
    public bool HasFocus { get; set; } = true;
    public Vector2 WindowSize { get; set; }
    public IRenderer? Renderer => null;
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
    public void BeginDraw(Color clear, RectF damage) { }
    public void EndDraw() { }
    public void SkipDraw() { }
    public bool RepaintRequested => false;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
