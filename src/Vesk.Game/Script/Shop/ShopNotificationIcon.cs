using Script.Data;
using Script.Notification;

namespace Script.Shop;

/// <summary>Shown while today's free key is not taken.</summary>
public sealed class ShopNotificationIcon : NotificationIcon
{
    public override bool HasNotification() => Database.ShopSaveData.CanClaimKey();
}
