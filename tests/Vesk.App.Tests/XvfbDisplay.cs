using System.Diagnostics;

namespace Vesk.App.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY, else a private Xvfb started for the test run. When neither can be
/// had, <see cref="Reason"/> says why and the tests skip themselves.
/// </summary>
public static partial class XvfbDisplay
{
    private static readonly Lazy<(string? Display, string? Reason)> State = new(Start);
    private static Process? _xvfb;

    public static string? Display => State.Value.Display;
    public static string? Reason => State.Value.Reason;

    private static (string?, string?) Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        if (!OperatingSystem.IsLinux()) return (null, "window tests need Linux with Xvfb, or a display");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, "no display and no Xvfb (apt-get install -y xvfb)");
        try
        {
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
            if (_xvfb is null) return (null, "Xvfb did not start");
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line)) return (null, "Xvfb gave no display number");
            var display = ":" + line.Trim();
            // The native side (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _ = setenv("DISPLAY", display, 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { _xvfb?.Kill(); } catch (InvalidOperationException) { }
            };
            return (display, null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return (null, "Xvfb could not be started: " + e.Message);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>A fact that skips itself when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbDisplay.Reason is { } reason) Skip = reason;
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
