using Script.Dialogs;

namespace Script.Notification;

/// <summary>Shown while a VIP user has keys or chips to claim.</summary>
public sealed class VipNotificationIcon : NotificationIcon
{
    public override bool HasNotification() => VipData.Data.VipActivated && (VipDialog.KeyClaimOpen() || VipDialog.ChipClaimOpen());
}
