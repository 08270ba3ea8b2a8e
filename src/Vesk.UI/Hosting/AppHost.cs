using System.Diagnostics;
using Vesk.Frames;
using Vesk.UI.Audio;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Vesk.UI;

/// <summary>
/// Owns the frame loop: input → pointer and key events → per-frame updates → due continuations → tweens → audio →
/// draw → end-of-frame work (coalesced saves) → preferences → wait for the next frame (window) or step on (headless).
/// </summary>
public sealed class AppHost : IDisposable
{
    private readonly SceneRenderer _renderer = new();
    private readonly DamageTracker _damage = new();
    private readonly List<RectF> _areas = new(DamageTracker.MaxAreas);
    private readonly List<RectF> _arrived = new();
    private RectF _drawnTooltip;
    private readonly FramePacer? _pump;
    private readonly double _fixedStep;
    private long _drawnVersion = -1;
    private Letterbox _drawnLetterbox;
    // Set from a signal handler's thread too.
    private volatile bool _quit;
    private bool _focused = true;
    private bool _screenshotWritten;

    public AppHost(IBackend backend, AppHostOptions? options = null, FrameScheduler? scheduler = null)
    {
        Backend = backend;
        Options = options ?? new AppHostOptions();
        Scheduler = scheduler ?? FrameScheduler.Main;
        Scenes = new SceneManager(Scheduler);
        Events = new EventSystem(Scenes);
        Tweens = TweenRunner.Main;
        _fixedStep = 1.0 / Math.Max(1, Options.TargetFps);
        Tweens.AmbientInterval = 1.0 / Math.Max(1, Options.AmbientFps);
        if (!backend.IsHeadless) _pump = new FramePacer(Scheduler, FrameRate, () => Audio.Update());
        Current = this;
    }

    /// <summary>The running host (the last one made).</summary>
    public static AppHost? Current { get; private set; }

    public IBackend Backend { get; }
    public AppHostOptions Options { get; }
    public FrameScheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public EventSystem Events { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; private set; } = AudioSystem.Silent;
    public PreferenceStore Preferences { get; private set; } = new(null);

    /// <summary>The pictures of &lt;sprite index=N&gt; in a label that has none of its own.</summary>
    public IReadOnlyList<Picture> RichTextSprites { get; set; } = Array.Empty<Picture>();
    public Letterbox Letterbox { get; private set; } = Letterbox.For(Node.DesignSize);
    public ITextMeasurer TextMeasurer => Backend.TextMeasurer;
    public long FrameCount { get; private set; }
    public bool IsOpen { get; private set; }

    /// <summary>Colour of the letterbox bars and of anything not covered by the scene.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Per-frame work after the components' updates.</summary>
    public event Action? Update;

    /// <summary>The window gained (true) or lost (false) the user's attention: focus, or minimised and restored.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Whether the window has the user's attention, as last reported by the backend.</summary>
    public bool HasFocus => _focused;

    /// <summary>Set while a table is open: the screen then stays on as long as the window has the player.</summary>
    public bool ScreenAwakeWanted { get; set; }

    /// <summary>Milliseconds from <see cref="Open"/> to the end of the first drawn frame (or first frame headless).</summary>
    public double StartupMilliseconds { get; private set; } = double.NaN;
    private Stopwatch? _startClock;
    private static readonly bool Timing = Environment.GetEnvironmentVariable("VESK_TIMING") == "1";
    // With VESK_TIMING=1, frames whose work took longer than this are printed one by one.
    private static readonly double SlowFrameMilliseconds = double.TryParse(Environment.GetEnvironmentVariable("VESK_SLOW_FRAME_MS"),
        System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var slow) ? slow : 50;

    /// <summary>Frame-to-frame times of a window run, reported with VESK_TIMING=1 when the host closes.</summary>
    public FrameIntervalTally FrameIntervals { get; } = new();

    /// <summary>Frames a second the window runs at now: fewer while it cannot be seen.</summary>
    public int FrameRate() => IsOpen && Backend.IsHidden ? Math.Min(Options.HiddenFps, Options.TargetFps) : Options.TargetFps;

    /// <summary>Opens the window, the audio device and the preference store in the data folder.</summary>
    public void Open()
    {
        if (IsOpen) return;
        _startClock = Stopwatch.StartNew();
        Backend.Open(Options);
        Audio = new AudioSystem(Backend.Audio, Scheduler);
        OpenPreferences();
        // The window comes back where the player left it (size, place, full screen).
        if (WindowPlacement.Read(Preferences) is { } placement) Backend.Place(placement);
        Letterbox = Letterbox.For(Backend.WindowSize);
        Scheduler.BindToCurrentThread();
        IsOpen = true;
    }

    /// <summary>Opens the preference store in the data folder, before the window when called first (<see cref="Open"/> does it too).</summary>
    public void OpenPreferences()
    {
        if (_preferencesOpen) return;
        _preferencesOpen = true;
        Preferences = new PreferenceStore(Options.DataDir is { } dir ? Path.Combine(dir, "preferences.json") : null);
    }

    private bool _preferencesOpen;

    /// <summary>Opens, loads <paramref name="firstScene"/> and runs frames until the window closes, <see cref="Quit"/> or the frame limit; returns the exit code.</summary>
    public int Run(string firstScene)
    {
        Open();
        var load = Scenes.LoadSceneAsync(firstScene);
        load.Forget();
        while (!_quit && !Backend.CloseRequested)
        {
            RunFrame();
            if (load.IsFaulted) return 1;
        }
        if (_failed) return 1;
        if (Options.ScreenshotPath is { } shot && !PlaceScreenshot(shot))
        {
            Console.Error.WriteLine(Backend.IsHeadless
                ? "--screenshot needs the window; nothing was written in a headless run."
                : $"The screenshot '{shot}' could not be written.");
            return Backend.IsHeadless ? 0 : 1;
        }
        return 0;
    }

    // The picture is written beside its place under a name of its own, then renamed there: a file already at the
    // path can never pass for a screenshot that failed.
    private string? _screenshotTemp;

    private string ScreenshotTemp(string path)
    {
        if (_screenshotTemp is not null) return _screenshotTemp;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        return _screenshotTemp = Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(full) + "." + Guid.NewGuid().ToString("N")[..8] + Path.GetExtension(full));
    }

    private bool PlaceScreenshot(string path)
    {
        if (_screenshotTemp is null) return false;
        if (!_screenshotWritten || !File.Exists(_screenshotTemp))
        {
            try { File.Delete(_screenshotTemp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
        try
        {
            File.Move(_screenshotTemp, Path.GetFullPath(path), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(_screenshotTemp);
            return false;
        }
    }

    /// <summary>Ends the run after the current frame, as the window's close does; safe from any thread.</summary>
    public void Quit() => _quit = true;

    /// <summary>Ends the run after the current frame with exit code 1: start-up could not be finished.</summary>
    public void Fail()
    {
        _failed = true;
        _quit = true;
    }

    private volatile bool _failed;

    /// <summary>Ctrl+Q, pressed this frame (in any order with other keys, however short the press).</summary>
    public static bool IsQuitKey(InputState input)
    {
        var strokes = input.Strokes;
        for (var i = 0; i < strokes.Count; i++)
            if (strokes[i] is { Key: Key.Q, Control: true, Repeat: false }) return true;
        return false;
    }

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        var started = Timing ? Stopwatch.GetTimestamp() : 0;
        var allocated = Timing ? GC.GetAllocatedBytesForCurrentThread() : 0;
        if (!IsOpen) Open();
        if (_pump is not null)
        {
            _pump.BeginFrame();
            FrameIntervals.Mark(FrameRate());
        }
        else Scheduler.BeginFrame(_fixedStep);
        FrameCount++;
        var lastFrame = Options.Frames is { } limit && FrameCount >= limit;

        Input.BeginFrame();
        Backend.PollInput(Input, Letterbox);
        if (Input.WasKeyPressed(Key.F11)) Backend.ToggleFullscreen();
        if (IsQuitKey(Input)) Quit();
        Letterbox = Letterbox.For(Backend.WindowSize);
        var focused = Backend.HasFocus;
        Backend.KeepScreenAwake(ScreenAwakeWanted && focused);
        if (focused != _focused)
        {
            _focused = focused;
            try
            {
                FocusChanged?.Invoke(focused);
            }
            catch (Exception e)
            {
                Vesk.Frames.FrameLog.Error($"Focus change handling failed: {e}");
            }
        }

        var renderer = Backend.Renderer;
        Events.Process(Input, Scheduler.UnscaledDeltaTime);
        Scenes.Update();
        try
        {
            Update?.Invoke();
        }
        catch (Exception e)
        {
            Vesk.Frames.FrameLog.Error($"Per-frame work failed: {e}");
        }
        Scheduler.RunContinuations();
        // Without a renderer there is no screen to rest: every tween steps every frame.
        Tweens.Update(Scheduler.DeltaTime, Scheduler.UnscaledDeltaTime, renderer is null ? -1 : _drawnVersion);
        Audio.Update();

        var drawStarted = Timing ? Stopwatch.GetTimestamp() : 0;
        if (renderer is not null) Draw(renderer, lastFrame && Options.ScreenshotPath is not null);
        else if (double.IsNaN(StartupMilliseconds) && _startClock is not null) NoteStartup();
        if (Timing) NoteFrameTime(started, drawStarted, allocated);

        if (_pump is not null) _pump.EndFrameAndWait();
        else Scheduler.EndFrame();
        if (Preferences.IsDirty) Preferences.Save();
        if (lastFrame) _quit = true;
    }

    private void Draw(IRenderer renderer, bool screenshot)
    {
        var window = new RectF(0, 0, Letterbox.WindowSize.X, Letterbox.WindowSize.Y);
        var tooltip = Events.Tooltip is { } tip ? SceneRenderer.TooltipBounds(renderer, Letterbox, tip, Events.TooltipPosition) : default;
        var extra = tooltip != _drawnTooltip ? RectMath.Union(tooltip, _drawnTooltip) : default;
        // Pictures that could not be shown when last drawn and are ready now: only where they go is drawn again.
        _arrived.Clear();
        renderer.MakeWaiting(_arrived);
        if (extra.Width > 0) _arrived.Add(extra);
        var whole = Letterbox != _drawnLetterbox || FrameCount <= 2 || Options.AlwaysRedraw;
        var changed = whole || Node.VisualVersion != _drawnVersion || _arrived.Count > 0;
        _areas.Clear();
        if (changed) _damage.Compute(Letterbox, Scenes, _arrived, window, _areas);
        if (whole)
        {
            _areas.Clear();
            _areas.Add(window);
        }
        _drawnVersion = Node.VisualVersion;
        // A window uncovered by another has no picture of its own: show the kept frame again (no area is redrawn).
        // Otherwise a frame with nothing new is not presented at all.
        if (_areas.Count == 0 && !screenshot && !Backend.RepaintRequested)
        {
            Backend.SkipDraw();
            return;
        }
        if (Backend.BeginDraw(ClearColor, _areas) && !whole)
        {
            _areas.Clear();
            _areas.Add(window);
        }
        // Drawn once per area, each limited to its own: the scene's nodes wholly outside it are passed over.
        var stamp = _damage.Stamp;
        for (var i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            // Under an opaque panel that hides most of the area only the panel and what lies on it are drawn; the
            // strips around it are drawn as usual. Redrawing everything (a reference) draws every layer.
            var (cover, order) = Options.AlwaysRedraw || area.Width * area.Height < MinCoveredArea ? default : _renderer.FindCover(Letterbox, Scenes, area);
            if (order == 0)
            {
                DrawArea(renderer, area, stamp, 0);
                continue;
            }
            DrawArea(renderer, cover, stamp, order);
            DrawArea(renderer, new RectF(area.X, area.Y, area.Width, cover.Y - area.Y), stamp, 0);
            DrawArea(renderer, new RectF(area.X, cover.Bottom, area.Width, area.Bottom - cover.Bottom), stamp, 0);
            DrawArea(renderer, new RectF(area.X, cover.Y, cover.X - area.X, cover.Height), stamp, 0);
            DrawArea(renderer, new RectF(cover.Right, cover.Y, area.Right - cover.Right, cover.Height), stamp, 0);
        }
        if (screenshot) _screenshotWritten = TrySaveScreenshot(Options.ScreenshotPath!);
        Backend.EndDraw();
        _drawnLetterbox = Letterbox;
        _drawnTooltip = tooltip;
        if (double.IsNaN(StartupMilliseconds) && _startClock is not null) NoteStartup();
    }

    // A small area costs little to draw whole: cutting it in five would cost more passes than it saves.
    private const float MinCoveredArea = 200 * 200;

    private void DrawArea(IRenderer renderer, RectF area, long stamp, int hiddenBefore)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        Backend.BeginArea(area);
        _renderer.Render(renderer, Letterbox, Scenes, area, stamp, hiddenBefore);
        if (Events.Tooltip is { } text) SceneRenderer.RenderTooltip(renderer, Letterbox, text, Events.TooltipPosition);
    }

    private bool TrySaveScreenshot(string path)
    {
        try
        {
            return Backend.SaveScreenshot(ScreenshotTemp(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that cannot be made: reported as a failed screenshot at the end of the run.
            return false;
        }
    }

    private void NoteFrameTime(long started, long drawStarted, long allocatedBefore)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(started, now).TotalMilliseconds;
        if (ms < SlowFrameMilliseconds || _pump is null) return;
        var kb = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 1024;
        Console.WriteLine($"Frame {FrameCount} took {ms:F1} ms (drawing {Stopwatch.GetElapsedTime(drawStarted, now).TotalMilliseconds:F1} ms, {_areas.Count} areas, {kb} KB allocated)");
    }

    private void NoteStartup()
    {
        StartupMilliseconds = _startClock!.Elapsed.TotalMilliseconds;
        // VESK_TIMING=1 reports it, for measuring start-up from the outside.
        if (Timing)
            Console.WriteLine($"First frame after {StartupMilliseconds:F0} ms (process up {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms)");
    }

    /// <summary>
    /// Has the window make the pictures of <paramref name="root"/>'s images (shown or not) at the size they would be
    /// drawn at now, in the spare time of coming frames: a screen about to open then shows them at once.
    /// </summary>
    public void PreparePictures(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (Backend.Renderer is { } renderer) Prepare(renderer, root, Letterbox.DesignToWindowMatrix);
    }

    private static void Prepare(IRenderer renderer, Node node, System.Numerics.Matrix3x2 toWindow)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image image) image.Prepare(renderer, node.LocalToWorld * toWindow);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Prepare(renderer, children[i], toWindow);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run (tests, headless tools).</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) RunFrame();
        return done();
    }

    public void Dispose()
    {
        if (Timing && FrameIntervals.Intervals > 0) Console.WriteLine(FrameIntervals);
        Scenes.Clear();
        if (IsOpen && Backend.Placement is { } placement) placement.Write(Preferences);
        Preferences.Save();
        Audio.Dispose();
        Backend.Dispose();
        if (Current == this) Current = null;
    }
}
