/*
 * Registers the come-back and hourly-gift reminders with the PhoneNotification component and tries
 * to give it a desktop service. Install needs that component in the ServiceLocator beforehand; it
 * then starts ConnectDesktop without waiting for it. Until the connection succeeds the Notifier is
 * unset, and due reminders are told in the window on return.
 */
using Script.Core;
using Script.Dialogs;
using Script.Languages;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Notification;

/// <summary>The game's two reminders and the desktop service that shows them.</summary>
public static class Reminders
{
    public static readonly TimeSpan COME_BACK_AFTER = TimeSpan.FromHours(48);

    /// <summary>
    /// Can be called again: the count check keeps the two messages from being added twice.
    /// </summary>
    public static void Install()
    {
        if (ServiceLocator.GetService<PhoneNotification>() is not { } notification) return;
        if (notification.Messages.Count == 0)
        {
            // Texts are looked up when a reminder is set, in the language of that moment.
            notification.PushMessage(new Message(static () =>
            [
                Localize.GetLocalizeString(LocalizeKey.comeback_gift_notification_1),
                Localize.GetLocalizeString(LocalizeKey.comeback_gift_notification_2),
            ], COME_BACK_AFTER, TimeSpan.Zero, static () => Localize.GetLocalizeString(LocalizeKey.comeback_gift_reminder_in_game)));
            // A zero repeat makes a reminder fire once per absence, since Update then removes it.
            notification.PushMessage(new Message(static () => HourlyGiftManager.NOTIFICATION_CONTENT, HourlyGiftManager.TIME_STAMP, TimeSpan.Zero,
                static () => Localize.GetLocalizeString(LocalizeKey.hourly_gift_reminder_in_game)));
        }
        if (AppHost.Current is { Backend.IsHeadless: false } host) ConnectDesktop(notification, host).Forget();
    }

    private static async Task ConnectDesktop(PhoneNotification notification, AppHost host)
    {
        var notifier = await FreedesktopNotifier.TryConnectAsync();
        // The component may have been destroyed during the await, so it is checked again before
        // use.
        if (notifier is null || notification.IsDestroyed) return;
        notifier.Clicked += () => host.Backend.BringToFront();
        notification.Notifier = notifier;
    }
}
