using Script.Data;
using Script.Notification;
using Vesk.UI;

namespace Script.Spinner;

/// <summary>The key badge: the key count under ten, a pulsing "+" from ten on, nothing with no key.</summary>
public sealed class SpinnerNotificationIcon : NotificationIcon
{
    public const int PLUS_FROM = 10;

    public Label? CountLabel;

    public override bool HasNotification()
    {
        var keys = Database.PlayerSaveData.Key;
        playAnimation = keys >= PLUS_FROM;
        if (CountLabel is not null) CountLabel.Text = keys >= PLUS_FROM ? "+" : keys.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys > 0;
    }
}
