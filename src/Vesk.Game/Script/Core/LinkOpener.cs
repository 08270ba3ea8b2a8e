using System.Diagnostics;

namespace Script.Core;

/// <summary>Opens an address (a web page or a mail link) with the desktop's handler, never through a shell.</summary>
public static class LinkOpener
{
    /// <summary>Replaced in tests; gets the program and its single argument.</summary>
    private static Func<ProcessStartInfo, bool> _starter = DefaultStarter;

    public static Func<ProcessStartInfo, bool> Starter
    {
        get => _starter;
        set => _starter = value ?? DefaultStarter;
    }

    public static bool Open(string? address)
    {
        if (!IsAllowed(address)) return false;
        var info = new ProcessStartInfo { UseShellExecute = false };
        info.FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // The address is one argument: nothing in it is read by a shell.
        info.ArgumentList.Add(address!);
        return Starter(info);
    }

    /// <summary>Only web and mail addresses leave the game.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" or "mailto";

    public static string MailTo(string address, string subject, string body) =>
        $"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    private static bool DefaultStarter(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No browser or mail program: nothing else happens.
            MyLogger.LogWarning($"Could not open {info.ArgumentList.FirstOrDefault()}: {e.Message}");
            return false;
        }
    }
}
