using System.Numerics;
using Raylib_cs;
using Vesk.UI.Audio;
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
    private bool _presented;
    private bool _minimized;
    private string? _pendingScreenshot;
    private double _lastPresent;
    private Raylib_cs.Color _clear;
    private IReadOnlyList<Vesk.UI.Drawing.RectF> _damage = [];
    // Where parts of the back buffer can be shown: it still holds the last frame whole (never swapped), at this size.
    private bool _backBufferKept;
    private int _backWidth;
    private int _backHeight;
    private bool _wholeFrame;
    private int _framesAtSize;
    private const int SwapsAfterResize = 5;

    /// <summary>Where warnings go (no font, no audio device); default: standard error.</summary>
    public Action<string> Warn { get; set; } = m => Console.Error.WriteLine(m);

    public const int MinWindowWidth = 960;
    public const int MinWindowHeight = 540;

    public bool IsHeadless => false;
    public bool CloseRequested => _open && Rl.WindowShouldClose();
    /// <summary>Lost when another window takes the keyboard or this one is minimised; read each frame by the host.</summary>
    public bool HasFocus => !_open || (Rl.IsWindowFocused() && !Rl.IsWindowMinimized());
    /// <summary>Minimised or hidden: the host then runs a few frames a second.</summary>
    public bool IsHidden => _open && (Rl.IsWindowMinimized() || Rl.IsWindowHidden());

    public void BringToFront()
    {
        if (!_open) return;
        if (Rl.IsWindowMinimized()) Rl.RestoreWindow();
        Rl.SetWindowFocused();
    }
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
        // Without an X server raylib's window set-up crashes the process instead of failing.
        if (X11Display.PrepareForThisProcess() is { } noDisplay) throw new WindowUnavailableException(noDisplay);
        // Under a software renderer the textures live in this process's C heap.
        CHeap.MapLargeBlocks();
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        // On macOS the framebuffer is in points unless asked for real pixels; elsewhere windows are in pixels already.
        Rl.SetConfigFlags(OperatingSystem.IsMacOS() ? ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow : ConfigFlags.ResizableWindow);
        // Finding the font files (fc-match and fc-query run) and reading them needs no window: done while it opens.
        var fonts = new Vesk.Frames.StartupWork<FontLibrary>("Fonts", () => new FontLibrary(options.FontPath, Warn));
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened (no display?).");
        _open = true;
        // Three quarters of the design size: the smallest text on the canvas still shows at about 12 pixels.
        Rl.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        _fonts = fonts.Join();
        _renderer = new RaylibRenderer(_fonts);
        _renderer.LoadShaders();
        var audio = new RaylibAudioDevice();
        // Without a device the audio system runs silent and says so once.
        if (audio.IsAvailable) _audio = audio;
        _keepAwake = ScreenKeepAwake.ForThisSystem();
        GlRenderer = GlInfo.Renderer();
        // Without it every changed frame is swapped in whole, which costs a software renderer most of an idle frame.
        if (GlxCopySubBuffer.Open() is { } whole && Environment.GetEnvironmentVariable("VESK_TIMING") == "1") Console.WriteLine($"Whole frames are presented: {whole}.");
        if (options.Icon is { } icon) SetIcon(icon);
        if (GlfwCallbacks.Install() is { } why) Warn($"Reading input from raylib's per-frame state ({why}): a click inside one frame may be missed.");
    }

    // The sizes window lists, task bars and switchers pick from (macOS takes the bundle's icon instead).
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    private unsafe void SetIcon(Vesk.UI.Drawing.Picture icon)
    {
        if (OperatingSystem.IsMacOS()) return;
        var images = new Raylib_cs.Image[IconSizes.Length];
        for (var i = 0; i < images.Length; i++) images[i] = _renderer!.ToImage(icon, IconSizes[i], IconSizes[i]);
        fixed (Raylib_cs.Image* p = images) Rl.SetWindowIcons(p, images.Length);
        foreach (var image in images) Rl.UnloadImage(image);
    }

    /// <summary>Writes the picture as a PNG of <paramref name="size"/> x <paramref name="size"/> pixels (the packaging's icons); the window must be open.</summary>
    public bool ExportPicture(Vesk.UI.Drawing.Picture picture, int size, string path)
    {
        if (!_open) return false;
        var image = _renderer!.ToImage(picture, size, size);
        try
        {
            return Rl.ExportImage(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void PollInput(InputState input, Letterbox letterbox)
    {
        // The pointer comes in window points; drawing is in pixels.
        var points = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var scale = points.X > 0 && points.Y > 0 ? WindowSize / points : Vector2.One;
        input.PointerPresent = Rl.IsCursorOnScreen();
        input.Wheel = Rl.GetMouseWheelMove();
        if (GlfwCallbacks.IsActive) GlfwCallbacks.Queue.Drain(input, letterbox, scale);
        else ReadFrameState(input, letterbox, scale);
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

    public void KeepScreenAwake(bool on) => _keepAwake?.Update(on);

    // The windowed placement from before full screen, which the next start restores the window to.
    private WindowPlacement? _windowed;

    public void ToggleFullscreen()
    {
        if (!_open) return;
        var full = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full) _windowed = Windowed();
        Rl.ToggleBorderlessWindowed();
    }

    private static WindowPlacement Windowed()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    public WindowPlacement? Placement
    {
        get
        {
            if (!_open) return null;
            if (!Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) return Windowed();
            return (_windowed ?? Windowed()) with { FullScreen = true };
        }
    }

    public void Place(WindowPlacement placement)
    {
        if (!_open) return;
        var screens = new List<WindowPlacement.Screen>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var at = Rl.GetMonitorPosition(i);
            screens.Add(new WindowPlacement.Screen((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        var fit = placement.Fit(screens, MinWindowWidth, MinWindowHeight);
        Rl.SetWindowSize(fit.Width, fit.Height);
        Rl.SetWindowPosition(fit.X, fit.Y);
        if (fit.FullScreen)
        {
            _windowed = fit with { FullScreen = false };
            Rl.ToggleBorderlessWindowed();
        }
    }

    public string GetClipboardText() => _open ? Rl.GetClipboardText_() ?? "" : "";

    public void SetClipboardText(string text)
    {
        if (_open) Rl.SetClipboardText(text ?? "");
    }

    public bool BeginDraw(Vesk.UI.Drawing.Color clear, IReadOnlyList<Vesk.UI.Drawing.RectF> damage)
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        _clear = RaylibCanvas.Premultiplied(clear);
        _damage = damage;
        _minimized = w <= 0 || h <= 0;
        if (_minimized)
        {
            // A minimised window has nothing to draw into; draw calls still arrive and are dropped.
            Rl.BeginDrawing();
            _renderer!.BeginFrame(1, 1, null);
            return false;
        }
        if (GlxCopySubBuffer.IsActive)
        {
            // The back buffer is the kept frame: never swapped away, it holds the last frame unless the window's size
            // changed (or a swap came first).
            if (w != _backWidth || h != _backHeight)
            {
                _backBufferKept = false;
                _framesAtSize = 0;
            }
            (_backWidth, _backHeight) = (w, h);
            _drawingToFrame = false;
            _wholeFrame = !_backBufferKept;
            Rl.BeginDrawing();
            _renderer!.BeginFrame(w, h, null);
            return _wholeFrame;
        }
        var whole = false;
        // The first frame goes straight to the window: making the kept frame and copying it out the first time cost
        // a software renderer a twentieth of a second that the first picture need not wait for. The next frame,
        // drawn whole into the new kept frame, takes over.
        if (_keepFrame && _presented && (_frame.Id == 0 || _frame.Texture.Width != w || _frame.Texture.Height != h))
        {
            if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
            _frame = ColorTarget.Load(w, h);
            whole = true;
            if (_frame.Id == 0)
            {
                // No offscreen frame on this machine: draw every frame whole, straight into the window.
                _keepFrame = false;
                Warn("No offscreen frame buffer: the whole window is redrawn for every change.");
            }
        }
        _drawingToFrame = _keepFrame && _presented;
        if (_drawingToFrame)
        {
            Rl.BeginTextureMode(_frame);
            _renderer!.BeginFrame(w, h, _frame);
            return whole;
        }
        Rl.BeginDrawing();
        _renderer!.BeginFrame(w, h, null);
        return true;
    }

    public void BeginArea(Vesk.UI.Drawing.RectF area)
    {
        if (!_minimized) _renderer!.BeginArea(area, _clear);
    }

    public void EndDraw()
    {
        _renderer!.EndFrame();
        GlfwCallbacks.WindowDamaged = false;
        _lastPresent = Rl.GetTime();
        if (GlxCopySubBuffer.IsActive && !_minimized)
        {
            Present();
            return;
        }
        if (_minimized || !_drawingToFrame)
        {
            if (!_minimized) _presented = true;
            _backBufferKept = false;
            Rl.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        // Copy the whole kept frame to the window: a swapped back buffer need not hold the last frame (or any), so a
        // copy of the changed part alone could show stale or black areas. A frame with nothing new is not presented
        // at all (the host skips it), which keeps idle screens cheap.
        Rl.BeginDrawing();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var fw = _frame.Texture.Width;
        var fh = _frame.Texture.Height;
        NativeRlgl.rlBlitFramebuffer(0, 0, fw, fh, 0, 0, fw, fh, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        TakePendingScreenshot();
        Rl.EndDrawing();
    }

    // Drawn into the back buffer, which keeps the last frame: only the changed areas go to the screen. An empty list
    // (the window was uncovered) or a whole frame shows all of it.
    private void Present()
    {
        Rlgl.DrawRenderBatchActive();
        TakePendingScreenshot();
        _presented = true;
        // A software renderer sizes its back buffer anew only at a swap: after the window's size changed, whole
        // frames are swapped in until it has stood still a few frames, and only then copied out in parts (a part
        // outside the buffer's old size is an X error that ends the process).
        if (_framesAtSize++ < SwapsAfterResize)
        {
            _backBufferKept = false;
            Rl.EndDrawing();
            return;
        }
        if (_damage.Count == 0 || _wholeFrame) GlxCopySubBuffer.Copy(0, 0, _backWidth, _backHeight);
        else
        {
            // By index: the list's enumerator through the interface is boxed, once a frame.
            for (var i = 0; i < _damage.Count; i++)
            {
                var (x, y, w, h) = GlRect(_damage[i], _backHeight);
                GlxCopySubBuffer.Copy(x, y, w, h);
            }
        }
        _backBufferKept = true;
        // What ending the drawing does besides the swap.
        Rl.PollInputEvents();
    }

    private void TakePendingScreenshot()
    {
        if (_pendingScreenshot is not { } path) return;
        // Read what the window will show, so a screenshot also proves the copy.
        _pendingScreenshot = null;
        if (!Export(Rl.LoadImageFromScreen(), path)) Warn($"Screenshot '{path}' could not be written.");
    }

    /// <summary>A window-pixel area (Y down) as whole GL pixels counted from the bottom of a target <paramref name="height"/> high.</summary>
    private static (int X, int Y, int Width, int Height) GlRect(Vesk.UI.Drawing.RectF a, int height)
    {
        var x = (int)MathF.Floor(a.X);
        var top = (int)MathF.Floor(a.Y);
        var right = (int)MathF.Ceiling(a.Right);
        var bottom = (int)MathF.Ceiling(a.Bottom);
        return (x, height - bottom, right - x, bottom - top);
    }

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    public void SkipDraw() => Rl.PollInputEvents();

    /// <summary>When GLFW's callbacks are chained, only when the window asked; else once a second.</summary>
    public bool RepaintRequested => GlfwCallbacks.IsActive ? GlfwCallbacks.WindowDamaged : Rl.GetTime() - _lastPresent >= 1;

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
        // With VESK_TIMING=1, where the window's memory went.
        if (Environment.GetEnvironmentVariable("VESK_TIMING") == "1" && _renderer is not null)
            Console.WriteLine($"Textures: {_renderer.DescribeTextures()}; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:F1} MB; {CHeap.Describe() ?? "no C heap figures"}");
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
        GlxCopySubBuffer.Close();
        Rl.CloseWindow();
        _open = false;
    }
}
