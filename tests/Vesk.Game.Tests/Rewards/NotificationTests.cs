/*
 * Checks that reminders are scheduled when the window loses focus, cancelled when it returns and
 * shown once if they fall due between. Time passes only through the replaceable clock and the
 * frames that Away runs. Due reminders go to a scripted desktop notifier; when that refuses them,
 * they are kept and told in the window on return. Two lists record what reached each place.
 */
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Languages;
using Script.Notification;
using Script.Wiring;
using Vesk.Game.Tests.Shell;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The reminders: set when the window loses the player, dropped when it comes back, shown once when due.</summary>
public sealed class NotificationTests : ShellFixture
{
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);
    private readonly List<string> _desktop = new();
    private readonly List<string> _inWindow = new();
    private readonly PhoneNotification _notification;

    /// <summary>
    /// Returns works as its answer and records the body only on success, so a refused reminder
    /// leaves no trace in the desktop list.
    /// </summary>
    private sealed class FakeNotifier(List<string> shown, bool works) : IDesktopNotifier
    {
        public Task<bool> ShowAsync(string title, string body)
        {
            if (works) shown.Add(body);
            return Task.FromResult(works);
        }
    }

    public NotificationTests()
    {
        Scheduler.TimeScale = 0;
        GameWiring.Current.Sources.Clock = () => _now;
        _notification = PhoneNotification.Create(Scene.Root);
        _notification.ShowInWindow = _inWindow.Add;
        Reminders.Install();
    }

    /// <summary>
    /// Takes focus away and moves the clock in half-hour steps with a frame after each, so
    /// reminders fall due one by one. A shorter span still takes a whole step: one minute moves the
    /// clock by thirty. Focus is not given back here.
    /// </summary>
    private void Away(TimeSpan span)
    {
        _notification.OnFocusChanged(false);
        for (var step = TimeSpan.Zero; step < span; step += TimeSpan.FromMinutes(30))
        {
            _now += TimeSpan.FromMinutes(30);
            Frames(1);
        }
    }

    [Fact]
    public void Back_after_a_minute_leaves_nothing_scheduled_and_nothing_shown()
    {
        _notification.Notifier = new FakeNotifier(_desktop, works: true);
        Away(TimeSpan.FromMinutes(1));
        Assert.Equal(2, _notification.ScheduledCount);
        _notification.OnFocusChanged(true);
        Assert.Equal(0, _notification.ScheduledCount);
        // Three days lie past both reminders' times, so one that was not cancelled would show now.
        _now += TimeSpan.FromDays(3);
        Frames(1);
        Assert.Empty(_desktop);
        Assert.Empty(_inWindow);
    }

    [Fact]
    public void Away_for_four_hours_the_desktop_shows_the_hourly_gift_reminder_once()
    {
        Assert.True(Localize.SetLanguage(Language.Vi));
        _notification.Notifier = new FakeNotifier(_desktop, works: true);
        Away(TimeSpan.FromHours(4));
        // Single also proves that the reminder is not sent again in the frames after it falls due.
        var hourly = Assert.Single(_desktop);
        Assert.Contains(hourly, HourlyGiftManager.NOTIFICATION_CONTENT);
        Assert.Contains(hourly, new[] { Localize.GetLocalizeString(LocalizeKey.hourly_gift_notification_1), Localize.GetLocalizeString(LocalizeKey.hourly_gift_notification_2) });
        _notification.OnFocusChanged(true);
        Assert.Empty(_inWindow);
    }

    [Fact]
    public void Without_a_desktop_service_a_due_reminder_is_told_in_the_window_when_it_returns()
    {
        _notification.Notifier = new FakeNotifier(_desktop, works: false);
        Away(TimeSpan.FromHours(49));
        Assert.Empty(_inWindow);
        // The messages are sorted before the comparison, so the expected ones are listed in sorted
        // order and the order of arrival is not tested.
        _notification.OnFocusChanged(true);
        // Told as messages inside the game, not as the notifications' texts.
        Assert.Equal([Localize.GetLocalizeString(LocalizeKey.comeback_gift_reminder_in_game), Localize.GetLocalizeString(LocalizeKey.hourly_gift_reminder_in_game)],
            _inWindow.Order());
        // Leaving and returning again must not repeat messages already told.
        _notification.OnFocusChanged(false);
        _notification.OnFocusChanged(true);
        Assert.Equal(2, _inWindow.Count);
    }

    [Fact]
    public void A_second_notification_object_logs_and_goes()
    {
        var second = PhoneNotification.Create(Scene.Root);
        // The newcomer destroys itself, and the first object stays registered with its schedule.
        Assert.True(second.IsDestroyed);
        Assert.Same(_notification, ServiceLocator.GetService<PhoneNotification>());
        Assert.Contains(Logged, l => l.Text == "Có 2 class Notification");
    }
}
