using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>
/// The X server the window opens on. Raylib's window library speaks X11 only and crashes the process when no server
/// answers, so the server is found (XWayland on a Wayland desktop) or the reason told before the window is asked for.
/// </summary>
internal static partial class X11Display
{
    public const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>
    /// Makes DISPLAY name a server that answers; the reason in one line when there is none. <paramref name="answers"/>
    /// opens a display by name, <paramref name="sockets"/> lists the local servers' socket names ("X0", "X1"...).
    /// </summary>
    public static string? Prepare(Func<string, string?> env, Func<string, bool> answers, Func<IEnumerable<string>> sockets, Action<string> setDisplay)
    {
        var display = env("DISPLAY");
        if (!string.IsNullOrEmpty(display))
            return answers(display) ? null : $"The X server on DISPLAY={display} does not answer: Vesk needs a running X server (or XWayland) for its window; run with --headless, or under xvfb-run.";
        if (string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return "No display to open the window on (DISPLAY is not set): Vesk needs an X server (or XWayland); run with --headless, or under xvfb-run.";
        // A Wayland desktop that did not pass DISPLAY on: its XWayland listens on a local socket all the same.
        foreach (var name in XWaylandCandidates(sockets()))
        {
            if (!answers(name)) continue;
            setDisplay(name);
            return null;
        }
        return "This Wayland session has no XWayland: Vesk's window needs an X server (install and enable XWayland), or run with --headless.";
    }

    /// <summary>Display names for the local sockets, lowest number first.</summary>
    public static IEnumerable<string> XWaylandCandidates(IEnumerable<string> socketNames) =>
        socketNames.Select(n => n.Length > 1 && n[0] == 'X' && int.TryParse(n.AsSpan(1), System.Globalization.NumberStyles.None, null, out var k) ? k : -1)
            .Where(k => k >= 0).Order().Select(k => ":" + k);

    /// <summary>The check for this process: the real environment, sockets and libX11.</summary>
    public static string? PrepareForThisProcess()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return Prepare(Environment.GetEnvironmentVariable, Answers, LocalSockets, SetDisplay);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 (libx11-6) is not installed: Vesk's window needs it; run with --headless without it.";
        }
    }

    private static IEnumerable<string> LocalSockets()
    {
        try
        {
            return Directory.Exists(SocketFolder) ? Directory.EnumerateFileSystemEntries(SocketFolder).Select(p => Path.GetFileName(p)!).ToList() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool Answers(string name)
    {
        var display = XOpenDisplay(name);
        if (display == IntPtr.Zero) return false;
        XCloseDisplay(display);
        return true;
    }

    // The window library reads DISPLAY from the C environment, which Environment.SetEnvironmentVariable leaves alone.
    private static void SetDisplay(string name)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        _ = setenv("DISPLAY", name, 1);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
