using System.Numerics;
using Raylib_cs;
using Vesk.UI.Audio;
using Rl = Raylib_cs.Raylib;

namespace Vesk.UI.Raylib;

/// <summary>
/// The window: resizable, 30 frames a second with vertical sync off (the host paces frames), F11 for borderless
/// full screen, the screen kept awake, text and pictures drawn at the window's real pixel size.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    private FontLibrary? _fonts;
    private RaylibRenderer? _renderer;
    private IAudioDevice _audio = new SilentAudioDevice();
    private ScreenKeepAwake? _keepAwake;
    private bool _open;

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
