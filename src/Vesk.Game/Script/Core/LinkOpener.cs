using System.Diagnostics;
using Script.Wiring;

namespace Script.Core;

/// <summary>
/// Opens an address (a web page or a mail link) with the desktop's handler, never through a shell, and tells
/// whether a program took it.
/// </summary>
public static class LinkOpener
{
    /// <summary>How long the opener may run before it counts as having handed the address over.</summary>
    public static readonly TimeSpan HANDOVER_TIMEOUT = TimeSpan.FromSeconds(3);

    /// <summary>True when a program took the address; false for an address that may not leave the game, or none to open it.</summary>
    public static Task<bool> Open(string? address)
    {
        if (!IsAllowed(address)) return Task.FromResult(false);
        var info = new ProcessStartInfo { UseShellExecute = false };
        info.FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // The address is one argument: nothing in it is read by a shell.
        info.ArgumentList.Add(address!);
        return GameWiring.Current.Sources.LinkStarter(info);
    }

    /// <summary>Only web and mail addresses leave the game.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" or "mailto";

    public static string MailTo(string address, string subject, string body) =>
        $"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    /// <summary>Starts the desktop's opener and waits a little for it to take the address.</summary>
    public static async Task<bool> DefaultStarter(ProcessStartInfo info)
    {
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            MyLogger.LogWarning($"Could not open {info.ArgumentList.FirstOrDefault()}: {e.Message}");
            return false;
        }
        if (process is null) return false;
        using (process)
        {
            // explorer's exit code says nothing; xdg-open and open end with 0 once a program has the address, and
            // with another code when none handles it. One still running after a while has handed it over.
            if (OperatingSystem.IsWindows()) return true;
            var exit = process.WaitForExitAsync();
            // Awaited on the caller's context: the answer (and any warning) comes back on the main thread.
            if (await Task.WhenAny(exit, Task.Delay(HANDOVER_TIMEOUT)) != exit) return true;
            if (process.ExitCode == 0) return true;
            MyLogger.LogWarning($"No program opened {info.ArgumentList.FirstOrDefault()} ({info.FileName} ended with {process.ExitCode}).");
            return false;
        }
    }
}
