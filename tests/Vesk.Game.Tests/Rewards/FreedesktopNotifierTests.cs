using Script.Notification;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The desktop service over a real session bus when there is one; never an exception either way.</summary>
public sealed class FreedesktopNotifierTests : GameFixture
{
    [Fact]
    public async Task Connecting_and_notifying_fails_softly_whatever_the_bus_offers()
    {
        var notifier = await FreedesktopNotifier.TryConnectAsync();
        if (string.IsNullOrEmpty(Tmds.DBus.Protocol.DBusAddress.Session) || !OperatingSystem.IsLinux())
        {
            Assert.Null(notifier);
            return;
        }
        if (notifier is null) return;
        using (notifier)
        {
            // With no notification service on the bus the call is refused: false, and the game tells it in the window.
            var shown = await notifier.ShowAsync("Vesk", "test");
            Assert.True(shown || Logged.Any(l => l.Text.StartsWith("A desktop notification failed", StringComparison.Ordinal)));
        }
    }
}
