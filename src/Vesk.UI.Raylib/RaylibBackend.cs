using System.Numerics;
using Vesk.UI.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vesk.UI.Raylib;

/// <summary>
/// The window: resizable, 30 frames a second with vertical sync off (the host paces frames), F11 for borderless
/// full screen, the screen kept awake, text and pictures drawn at the window's real pixel size.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private FontLibrary? _fonts;
    private RaylibRenderer? _renderer;
    private IAudioDevice _audio = new SilentAudioDevice();
    private ScreenKeepAwake? _keepAwake;
    private bool _open;
    private RenderTexture2D _frame;
    private bool _keepFrame = true;
    private bool _drawingToFrame;
    private bool _partialPresent;
    private bool _minimized;
    private int _fullPresents;
    private Vesk.UI.Drawing.RectF _damage;
    private Vesk.UI.Drawing.RectF _previousDamage;
    private string? _pendingScreenshot;

    /// <summary>Where warnings go (no font, no audio device); default: standard error.</summary>
    public Action<string> Warn { get; set; } = m => Console.Error.WriteLine(m);

    public const int MinWindowWidth = 960;
    public const int MinWindowHeight = 540;

    public bool IsHeadless => false;
    public bool CloseRequested => _open && Rl.WindowShouldClose();
    /// <summary>Lost when another window takes the keyboard or this one is minimised; read each frame by the host.</summary>
    public bool HasFocus => !_open || (Rl.IsWindowFocused() && !Rl.IsWindowMinimized());
    /// <summary>The drawable size in real pixels (on a Retina screen, twice the window's size in points).</summary>
    public Vector2 WindowSize => _open ? new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight()) : Node.DesignSize;
    public IRenderer? Renderer => _renderer;
    public ITextMeasurer TextMeasurer => (ITextMeasurer?)_fonts ?? ApproximateTextMeasurer.Instance;
    public IAudioDevice Audio => _audio;

    /// <summary>The OpenGL renderer in use (for example "llvmpipe" under Xvfb).</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>The font file in use, or none for the built-in font.</summary>
    public string? FontPath => _fonts?.RegularPath;

    /// <summary>Pictures currently kept as textures.</summary>
    public int CachedPictureCount => _renderer?.CachedPictures ?? 0;

    public void Open(AppHostOptions options)
    {
        if (_open) return;
        // Without a display raylib's window set-up crashes the process instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("No display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run.");
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        // On macOS the framebuffer is in points unless asked for real pixels; elsewhere windows are in pixels already.
        Rl.SetConfigFlags(OperatingSystem.IsMacOS() ? ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow : ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened (no display?).");
        _open = true;
        // Three quarters of the design size: the smallest text on the canvas still shows at about 12 pixels.
        Rl.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        _fonts = new FontLibrary(options.FontPath, Warn);
        _renderer = new RaylibRenderer(_fonts);
        _renderer.LoadShaders();
        var audio = new RaylibAudioDevice();
        // Without a device the audio system runs silent and says so once.
        if (audio.IsAvailable) _audio = audio;
        _keepAwake = new ScreenKeepAwake();
        GlRenderer = GlInfo.Renderer();
        _partialPresent = GlInfo.IsSoftware(GlRenderer) && Environment.GetEnvironmentVariable("VESK_NOPARTIAL") != "1";
        if (GlfwInputQueue.Install() is { } why) Warn($"Reading input from raylib's per-frame state ({why}): a click inside one frame may be missed.");
    }

    public void PollInput(InputState input, Letterbox letterbox)
    {
        // The pointer comes in window points; drawing is in pixels.
        var points = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var scale = points.X > 0 && points.Y > 0 ? WindowSize / points : Vector2.One;
        input.PointerPresent = Rl.IsCursorOnScreen();
        input.Wheel = Rl.GetMouseWheelMove();
        if (GlfwInputQueue.IsActive) GlfwInputQueue.Queue.Drain(input, letterbox, scale);
        else ReadFrameState(input, letterbox, scale);
        _keepAwake?.Tick();
    }

    /// <summary>Raylib's state at the end of the event poll: a key tap still shows in its queue, a quick click may not.</summary>
    private static void ReadFrameState(InputState input, Letterbox letterbox, Vector2 scale)
    {
        input.MovePointer(letterbox.WindowToDesign(Rl.GetMousePosition() * scale));
        var down = Rl.IsMouseButtonDown(MouseButton.Left);
        if (Rl.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            input.SetPointerButton(true);
            input.SetPointerButton(false);
        }
        else input.SetPointerButton(down);
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
            foreach (var (key, rl) in KeyMap.All)
                if ((int)rl == k) input.SetKey(key, true);
        foreach (var (key, rl) in KeyMap.All)
        {
            if (Rl.IsKeyDown(rl)) input.SetKey(key, true);
            else if (input.IsKeyDown(key) && !AnyDown(key)) input.SetKey(key, false);
            if (Rl.IsKeyPressedRepeat(rl)) input.RepeatKey(key);
        }
        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed()) InputEventQueue.TypeCodepoint(input, cp);
    }

    private static bool AnyDown(Key key)
    {
        foreach (var (k, rl) in KeyMap.All)
            if (k == key && Rl.IsKeyDown(rl)) return true;
        return false;
    }

    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    public string GetClipboardText() => _open ? Rl.GetClipboardText_() ?? "" : "";

    public void SetClipboardText(string text)
    {
        if (_open) Rl.SetClipboardText(text ?? "");
    }

    public void BeginDraw(Vesk.UI.Drawing.Color clear, Vesk.UI.Drawing.RectF damage)
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        var full = new Vesk.UI.Drawing.RectF(0, 0, w, h);
        _minimized = w <= 0 || h <= 0;
        if (_minimized)
        {
            // A minimised window has nothing to draw into; draw calls still arrive and are dropped.
            Rl.BeginDrawing();
            _renderer!.BeginFrame(1, 1, default, null);
            return;
        }
        if (_keepFrame && (_frame.Id == 0 || _frame.Texture.Width != w || _frame.Texture.Height != h))
        {
            if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
            _frame = Rl.LoadRenderTexture(w, h);
            damage = full;
            _fullPresents = 3;
            if (_frame.Id == 0)
            {
                // No offscreen frame on this machine: draw every frame whole, straight into the window.
                _keepFrame = false;
                Warn("No offscreen frame buffer: the whole window is redrawn for every change.");
            }
        }
        _drawingToFrame = _keepFrame;
        _previousDamage = _damage;
        _damage = damage;
        if (_drawingToFrame)
        {
            Rl.BeginTextureMode(_frame);
            _renderer!.BeginFrame(w, h, damage, _frame);
        }
        else
        {
            Rl.BeginDrawing();
            _renderer!.BeginFrame(w, h, full, null);
        }
        Rl.ClearBackground(RaylibCanvas.Premultiplied(clear));
    }

    public void EndDraw()
    {
        _renderer!.EndFrame();
        if (_minimized || !_drawingToFrame)
        {
            Rl.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        Rl.BeginDrawing();
        // Copy the kept frame to the window: far cheaper than drawing it as a picture on a software renderer.
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var fw = _frame.Texture.Width;
        var fh = _frame.Texture.Height;
        var area = PresentArea(fw, fh);
        // GL rows count from the bottom.
        var x0 = (int)MathF.Floor(area.X);
        var x1 = (int)MathF.Ceiling(area.Right);
        var y0 = fh - (int)MathF.Ceiling(area.Bottom);
        var y1 = fh - (int)MathF.Floor(area.Y);
        NativeRlgl.rlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        if (_pendingScreenshot is { } path)
        {
            // Read what the window will show, so a screenshot also proves the partial copy.
            _pendingScreenshot = null;
            if (!Export(Rl.LoadImageFromScreen(), path)) Warn($"Screenshot '{path}' could not be written.");
        }
        Rl.EndDrawing();
    }

    /// <summary>
    /// The part of the kept frame to copy to the window. On Mesa's software renderers the swap copies the back buffer
    /// and leaves it as it was, so the area changed in this frame and the one before is enough; elsewhere (a GPU,
    /// where the copy is cheap and the back buffer may hold anything) the whole frame is copied.
    /// </summary>
    private Vesk.UI.Drawing.RectF PresentArea(int fw, int fh)
    {
        var whole = new Vesk.UI.Drawing.RectF(0, 0, fw, fh);
        if (!_partialPresent || _fullPresents > 0)
        {
            if (_fullPresents > 0) _fullPresents--;
            return whole;
        }
        // Nothing new: the swap alone shows the kept back buffer again.
        if (_damage.Width <= 0 || _damage.Height <= 0) return _previousDamage.Width > 0 ? _previousDamage : default;
        var a = _damage;
        var b = _previousDamage.Width > 0 && _previousDamage.Height > 0 ? _previousDamage : a;
        var x = MathF.Max(0, MathF.Min(a.X, b.X));
        var y = MathF.Max(0, MathF.Min(a.Y, b.Y));
        var r = MathF.Min(fw, MathF.Max(a.Right, b.Right));
        var btm = MathF.Min(fh, MathF.Max(a.Bottom, b.Bottom));
        return new Vesk.UI.Drawing.RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    public void SkipDraw() => Rl.PollInputEvents();

    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        if (_drawingToFrame)
        {
            // Taken from the window once the frame has been copied there (see EndDraw).
            _pendingScreenshot = path;
            return true;
        }
        return Export(Rl.LoadImageFromScreen(), path);
    }

    private bool Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Rl.ExportImage(image, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Warn($"Screenshot '{path}' failed: {e.Message}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _keepAwake?.Dispose();
        _audio.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
        Rl.CloseWindow();
        _open = false;
    }
}
