/*
 * Sends notifications over the D-Bus session bus and listens for clicks on them. TryConnectAsync
 * is the only way to get an instance: it connects, subscribes to the click signal and returns null
 * where that fails. ShowAsync then sends each notification and stores the id it gets back in
 * _shown, which the signal handler uses to recognise its own.
 */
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

    /// <summary>
    /// True once the service has answered with an id; on false PhoneNotification keeps the text to
    /// show in the window.
    /// </summary>
    public async Task<bool> ShowAsync(string title, string body)
    {
        try
        {
            MessageBuffer message;
            using (var writer = _connection.GetMessageWriter())
            {
                // The writes below must follow this signature in order and type: string, uint,
                // three strings, string array, dictionary, int.
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "Notify", "susssasa{sv}i", MessageFlags.None);
                writer.WriteString(PhoneNotification.NOTIFICATION_TITLE);
                // Zero replaces no earlier notification, so each call makes a new one.
                writer.WriteUInt32(0);
                writer.WriteString("");
                writer.WriteString(title);
                writer.WriteString(body);
                // Actions come as pairs of key and label. "default" is the one a click on the
                // notification itself invokes; without it no ActionInvoked would follow.
                writer.WriteArray(new[] { "default", title });
                var hints = writer.WriteDictionaryStart();
                writer.WriteDictionaryEnd(hints);
                // Minus one leaves the time on screen to the service.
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
