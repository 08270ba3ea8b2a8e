using System.Diagnostics;

namespace Vesk.App.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY, else a private Xvfb started for the test run. When neither can be
/// had, <see cref="Reason"/> says why and the tests skip themselves.
/// </summary>
public static partial class XvfbDisplay
{
    private static readonly Lazy<(string? Display, string? Reason)> State = new(Start);
    private static readonly string? OwnDisplay = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static string? Display => State.Value.Display;
    public static string? Reason => State.Value.Reason;

    private static (string?, string?) Start()
    {
        if (OwnDisplay is not null) return (OwnDisplay, null);
        var (server, display, reason) = Launch();
        if (server is null) return (null, reason);
        // The native side (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = setenv("DISPLAY", display!, 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(server);
        return (display, null);
    }

    /// <summary>
    /// A display for one child process: an Xvfb of its own, so windows of tests running side by side never cover one
    /// another; the desktop's own display when there is one.
    /// </summary>
    public static PrivateDisplay ForChild()
    {
        if (OwnDisplay is not null || Reason is not null) return new PrivateDisplay(Display, null);
        var (server, display, reason) = Launch();
        if (server is null) throw new InvalidOperationException(reason);
        return new PrivateDisplay(display, server);
    }

    public sealed class PrivateDisplay(string? display, Process? server) : IDisposable
    {
        public string? Display { get; } = display;

        public void Dispose()
        {
            if (server is not null) Stop(server);
        }
    }

    private static (Process? Server, string? Display, string? Reason) Launch()
    {
        if (!OperatingSystem.IsLinux()) return (null, null, "window tests need Linux with Xvfb, or a display");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, null, "no display and no Xvfb (apt-get install -y xvfb)");
        try
        {
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi);
            if (server is null) return (null, null, "Xvfb did not start");
            var line = server.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line))
            {
                Stop(server);
                return (null, null, "Xvfb gave no display number");
            }
            return (server, ":" + line.Trim(), null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return (null, null, "Xvfb could not be started: " + e.Message);
        }
    }

    private static void Stop(Process server)
    {
        try
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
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
