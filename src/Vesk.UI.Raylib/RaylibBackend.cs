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

    /// <summary>Where warnings go (no font, no audio device); default: standard error.</summary>
    public Action<string> Warn { get; set; } = m => Console.Error.WriteLine(m);

    public bool IsHeadless => false;
    public bool CloseRequested => _open && Rl.WindowShouldClose();
    public Vector2 WindowSize => _open ? new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()) : Node.DesignSize;
    public IRenderer? Renderer => _renderer;
    public ITextMeasurer TextMeasurer => (ITextMeasurer?)_fonts ?? ApproximateTextMeasurer.Instance;
    public IAudioDevice Audio => _audio;

    /// <summary>The font file in use, or none for the built-in font.</summary>
    public string? FontPath => _fonts?.RegularPath;

    /// <summary>Pictures currently kept as textures.</summary>
    public int CachedPictureCount => _renderer?.CachedPictures ?? 0;

    public void Open(AppHostOptions options)
    {
        if (_open) return;
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        _open = true;
        Rl.SetWindowMinSize(320, 180);
        Rl.SetExitKey(KeyboardKey.Null);
        _fonts = new FontLibrary(options.FontPath, Warn);
        _renderer = new RaylibRenderer(_fonts);
        _renderer.LoadShaders();
        var audio = new RaylibAudioDevice();
        if (audio.IsAvailable) _audio = audio;
        else Warn("No audio device: the game runs silent.");
        _keepAwake = new ScreenKeepAwake();
    }

    public void PollInput(InputState input, Letterbox letterbox)
    {
        var mouse = Rl.GetMousePosition();
        input.MovePointer(letterbox.WindowToDesign(mouse));
        input.PointerPresent = Rl.IsCursorOnScreen();
        var down = Rl.IsMouseButtonDown(MouseButton.Left);
        if (Rl.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            // Pressed and released within one frame: still a click.
            input.SetPointerButton(true);
            input.SetPointerButton(false);
        }
        else input.SetPointerButton(down);
        input.Wheel = Rl.GetMouseWheelMove();
        foreach (var (key, rl) in KeyMap.All)
        {
            if (Rl.IsKeyDown(rl) || Rl.IsKeyPressed(rl)) input.SetKey(key, true);
            else if (input.IsKeyDown(key) && !AnyDown(key)) input.SetKey(key, false);
            if (Rl.IsKeyPressedRepeat(rl)) input.RepeatKey(key);
        }
        for (var cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            if (cp < 0x10000) input.Type((char)cp);
            else if (cp <= 0x10FFFF)
            {
                var v = cp - 0x10000;
                input.Type((char)(0xD800 + (v >> 10)));
                input.Type((char)(0xDC00 + (v & 0x3FF)));
            }
        }
        _keepAwake?.Tick();
    }

    private static bool AnyDown(Key key)
    {
        foreach (var (k, rl) in KeyMap.All)
            if (k == key && Rl.IsKeyDown(rl)) return true;
        return false;
    }

    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    public void BeginDraw(Vesk.UI.Drawing.Color clear)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(RaylibCanvas.Premultiplied(clear));
        _renderer!.BeginFrame(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    public void EndDraw()
    {
        _renderer!.EndFrame();
        Rl.EndDrawing();
    }

    public void SkipDraw() => Rl.PollInputEvents();

    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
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
        Rl.CloseWindow();
        _open = false;
    }
}
