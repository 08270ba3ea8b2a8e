using Script.Dialogs;

namespace Script.Notification;

/// <summary>Shown while a new hourly round is open.</summary>
public sealed class HourlyGiftNotificationIcon : NotificationIcon
{
    public override bool HasNotification() => HourlyGiftManager.IsRoundOpen;
}
