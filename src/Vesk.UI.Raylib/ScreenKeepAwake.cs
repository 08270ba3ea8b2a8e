using System.Runtime.InteropServices;
using Tmds.DBus.Protocol;

namespace Vesk.UI.Raylib;

/// <summary>One way a program keeps the screen on: held while it matters, poked every <see cref="ScreenKeepAwake.POKE_MS"/> meanwhile.</summary>
internal interface IKeepAwakeWay : IDisposable
{
    void Hold();
    void Poke();
    void Release();
}

/// <summary>
/// Keeps the screen from dimming while a table is open and the window has the player, and only then: held when that
/// starts, released when the table closes or the player leaves the window.
/// </summary>
internal sealed partial class ScreenKeepAwake(IKeepAwakeWay way, Func<long>? nowMs = null) : IDisposable
{
    /// <summary>Well inside the shortest screen-saver delay desktops offer (30 s).</summary>
    public const long POKE_MS = 20_000;

    private readonly Func<long> _now = nowMs ?? (static () => Environment.TickCount64);
    private bool _held;
    private long _lastPoke;

    public bool IsHeld => _held;

    /// <summary>Called every frame with whether the screen should stay on now.</summary>
    public void Update(bool wanted)
    {
        if (wanted != _held)
        {
            _held = wanted;
            if (!wanted)
            {
                way.Release();
                return;
            }
            way.Hold();
            way.Poke();
            _lastPoke = _now();
            return;
        }
        if (!_held || _now() - _lastPoke < POKE_MS) return;
        _lastPoke = _now();
        way.Poke();
    }

    public void Dispose()
    {
        Update(false);
        way.Dispose();
    }

    /// <summary>The way this system offers: the session's screen-saver service or the X server's saver on Linux, the thread's execution state on Windows.</summary>
    public static ScreenKeepAwake ForThisSystem() =>
        new(OperatingSystem.IsWindows() ? new WindowsWay() : OperatingSystem.IsLinux() ? new LinuxWay() : new NoWay());

    private sealed class NoWay : IKeepAwakeWay
    {
        public void Hold() { }
        public void Poke() { }
        public void Release() { }
        public void Dispose() { }
    }

    private sealed partial class WindowsWay : IKeepAwakeWay
    {
        private const uint EsContinuous = 0x80000000;
        private const uint EsDisplayRequired = 0x00000002;

        public void Hold() => Set(EsContinuous | EsDisplayRequired);
        public void Poke() { }
        public void Release() => Set(EsContinuous);
        public void Dispose() { }

        private static void Set(uint flags)
        {
            try
            {
                SetThreadExecutionState(flags);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }

        [LibraryImport("kernel32.dll")]
        private static partial uint SetThreadExecutionState(uint flags);
    }
}

/// <summary>
/// Linux: an inhibition from org.freedesktop.ScreenSaver on the session bus where a desktop offers it (the desktop's
/// own idle settings then know why), else the X server's screen saver reset at each poke.
/// </summary>
internal sealed partial class LinuxWay : IKeepAwakeWay
{
    private const string SERVICE = "org.freedesktop.ScreenSaver";
    private const string PATH = "/org/freedesktop/ScreenSaver";
    private readonly object _gate = new();
    private DBusConnection? _bus;
    private Task<bool>? _connecting;
    private bool _holding;
    private uint? _cookie;
    private IntPtr _display;

    public LinuxWay()
    {
        if (!string.IsNullOrEmpty(DBusAddress.Session)) _connecting = Connect(new DBusConnection(DBusAddress.Session));
        try
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name) _display = X11Display.XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    private async Task<bool> Connect(DBusConnection bus)
    {
        try
        {
            await bus.ConnectAsync();
            _bus = bus;
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            bus.Dispose();
            return false;
        }
    }

    public void Hold()
    {
        lock (_gate) _holding = true;
        Inhibit().ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    private async Task Inhibit()
    {
        if (_connecting is null || !await _connecting || _bus is not { } bus) return;
        uint cookie;
        try
        {
            MessageBuffer message;
            using (var writer = bus.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "Inhibit", "ss", MessageFlags.None);
                writer.WriteString("Vesk");
                writer.WriteString("A match is being played");
                message = writer.CreateMessage();
            }
            cookie = await bus.CallMethodAsync(message, static (m, _) => m.GetBodyReader().ReadUInt32(), null);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            // No such service (a plain window manager): the X server's saver is poked instead.
            return;
        }
        bool keep;
        lock (_gate)
        {
            keep = _holding && _cookie is null;
            if (keep) _cookie = cookie;
        }
        // Released (or held twice) while the call was on its way.
        if (!keep) UnInhibit(bus, cookie);
    }

    public void Poke()
    {
        lock (_gate)
            if (_cookie is not null) return;
        if (_display == IntPtr.Zero) return;
        try
        {
            XResetScreenSaver(_display);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    public void Release()
    {
        uint? cookie;
        lock (_gate)
        {
            _holding = false;
            cookie = _cookie;
            _cookie = null;
        }
        if (cookie is { } c && _bus is { } bus) UnInhibit(bus, c);
    }

    private static void UnInhibit(DBusConnection bus, uint cookie)
    {
        try
        {
            MessageBuffer message;
            using (var writer = bus.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "UnInhibit", "u", MessageFlags.None);
                writer.WriteUInt32(cookie);
                message = writer.CreateMessage();
            }
            bus.CallMethodAsync(message).ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Release();
        try
        {
            if (_display != IntPtr.Zero) X11Display.XCloseDisplay(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _display = IntPtr.Zero;
        _bus?.Dispose();
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
