/*
 * Holds a keep-display-on request for as long as the object lives. On Windows the constructor sets
 * a standing request and Dispose withdraws it. Windows keeps that state per thread, so both must
 * run on the same thread. On Linux the constructor opens an X display instead, and a zero handle
 * turns Tick and the closing call into no-ops.
 */
using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>Keeps the screen from dimming while the game runs, where the platform lets a program ask.</summary>
internal sealed partial class ScreenKeepAwake : IDisposable
{
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;
    private IntPtr _display;
    private long _lastReset = long.MinValue;

    public ScreenKeepAwake()
    {
        try
        {
            // The X library is loaded only when DISPLAY is set and not empty; on other platforms
            // neither branch runs.
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous | EsDisplayRequired);
            else if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // A missing library or entry point leaves the feature off instead of stopping the game
            // from starting.
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Called every frame; pokes the X screen saver every 20 seconds.</summary>
    public void Tick()
    {
        if (_display == IntPtr.Zero) return;
        var now = Environment.TickCount64;
        if (now - _lastReset < 20_000) return;
        _lastReset = now;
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

    public void Dispose()
    {
        try
        {
            // EsContinuous without EsDisplayRequired replaces the standing request with an empty
            // one, so normal dimming returns.
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous);
            if (_display != IntPtr.Zero) XCloseDisplay(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // Clearing the handle keeps a second Dispose from closing the display twice.
        _display = IntPtr.Zero;
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
