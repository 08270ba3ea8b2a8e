namespace Script.Notification;

/// <summary>The desktop's notification service: true when the desktop took the notification.</summary>
public interface IDesktopNotifier
{
    Task<bool> ShowAsync(string title, string body);
}
