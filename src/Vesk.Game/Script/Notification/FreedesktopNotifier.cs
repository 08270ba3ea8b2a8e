using Script.Core;
using Tmds.DBus.Protocol;

namespace Script.Notification;

/// <summary>Notifications through org.freedesktop.Notifications on the session bus; a click brings the window back.</summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string SERVICE = "org.freedesktop.Notifications";
    private const string PATH = "/org/freedesktop/Notifications";

    private readonly DBusConnection _connection;
    /// <summary>
    /// Ids returned by the service. ActionInvoked is also sent for other programs' notifications,
    /// so the handler needs these to tell ours apart.
    /// </summary>
    private readonly HashSet<uint> _shown = new();

    private FreedesktopNotifier(DBusConnection connection) => _connection = connection;

    /// <summary>Clicks on our notifications, told on the frame loop.</summary>
    public event Action? Clicked;

    /// <summary>The notifier, or none where there is no session bus or no notification service on it.</summary>
    public static async Task<FreedesktopNotifier?> TryConnectAsync()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(DBusAddress.Session)) return null;
        var connection = new DBusConnection(DBusAddress.Session);
        try
        {
            // Call this from the frame loop: the await resumes on the caller's context, and that
            // context is the one handed to the signal watcher below.
            await connection.ConnectAsync();
            var notifier = new FreedesktopNotifier(connection);
            // Clicks come back on the frame loop's context.
            await connection.WatchSignalAsync(SERVICE, PATH, SERVICE, "ActionInvoked",
                static (m, _) => m.GetBodyReader().ReadUInt32(),
                (Notification<uint> n) =>
                {
                    if (n.HasValue && notifier._shown.Contains(n.Value)) notifier.Clicked?.Invoke();
                }, SynchronizationContext.Current, ObserverFlags.None, null);
            return notifier;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            MyLogger.LogWarning($"No desktop notifications ({e.Message}): reminders show in the window when it comes back.");
            connection.Dispose();
            return null;
        }
    }

    /// <summary>The installed desktop entry (vesk.desktop) and its icon's theme name.</summary>
    public const string DESKTOP_ENTRY = "vesk";

    /// <summary>
    /// The icon: the theme's "vesk" when it is installed, else the picture beside the program in the unpacked archive
    /// (a file address), else the theme name all the same.
    /// </summary>
    public static string AppIcon { get; } = FindIcon(Environment.GetEnvironmentVariable, AppContext.BaseDirectory);

    public static string FindIcon(Func<string, string?> env, string programFolder)
    {
        var home = env("HOME") ?? "";
        var dataHome = env("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathRooted(d) ? d : Path.Combine(home, ".local", "share");
        var dataDirs = (env("XDG_DATA_DIRS") is { Length: > 0 } dirs ? dirs : "/usr/local/share:/usr/share").Split(':');
        foreach (var dir in dataDirs.Prepend(dataHome))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "icons", "hicolor", "48x48", "apps", DESKTOP_ENTRY + ".png"))) return DESKTOP_ENTRY;
        var beside = Path.Combine(programFolder, "share", "icons", "hicolor", "64x64", "apps", DESKTOP_ENTRY + ".png");
        return File.Exists(beside) ? new Uri(beside).AbsoluteUri : DESKTOP_ENTRY;
    }

    public async Task<bool> ShowAsync(string title, string body)
    {
        try
        {
            MessageBuffer message;
            using (var writer = _connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "Notify", "susssasa{sv}i", MessageFlags.None);
                writer.WriteString(PhoneNotification.NOTIFICATION_TITLE);
                writer.WriteUInt32(0);
                writer.WriteString(AppIcon);
                writer.WriteString(title);
                writer.WriteString(body);
                writer.WriteArray(new[] { "default", title });
                // The desktop entry's name lets the desktop attribute the notification to the game and group it.
                writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = VariantValue.String(DESKTOP_ENTRY) });
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }
            var id = await _connection.CallMethodAsync(message, static (m, _) => m.GetBodyReader().ReadUInt32(), null);
            _shown.Add(id);
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            MyLogger.LogWarning($"A desktop notification failed: {e.Message}");
            return false;
        }
    }

    public void Dispose() => _connection.Dispose();
}
