using Vesk.UI.Raylib;

namespace Vesk.App.Tests;

public class ScreenKeepAwakeTests
{
    private sealed class Way : IKeepAwakeWay
    {
        public List<string> Calls { get; } = new();
        public void Hold() => Calls.Add("hold");
        public void Poke() => Calls.Add("poke");
        public void Release() => Calls.Add("release");
        public void Dispose() => Calls.Add("dispose");
    }

    [Fact]
    public void Held_while_wanted_poked_every_twenty_seconds_and_released_when_no_longer_wanted()
    {
        var way = new Way();
        long now = 0;
        var awake = new ScreenKeepAwake(way, () => now);

        awake.Update(false);
        now = 60_000;
        awake.Update(false);
        Assert.Empty(way.Calls);

        // The table opens with the window focused: held and poked at once (the first poke waited on no earlier one).
        awake.Update(true);
        Assert.Equal(["hold", "poke"], way.Calls);
        now += ScreenKeepAwake.POKE_MS - 1;
        awake.Update(true);
        Assert.Equal(2, way.Calls.Count);
        now += 1;
        awake.Update(true);
        now += ScreenKeepAwake.POKE_MS;
        awake.Update(true);
        Assert.Equal(["hold", "poke", "poke", "poke"], way.Calls);

        // Focus goes (or the table closes): released, and nothing more while it stays so.
        awake.Update(false);
        now += 10 * ScreenKeepAwake.POKE_MS;
        awake.Update(false);
        Assert.Equal("release", way.Calls[^1]);
        Assert.Equal(5, way.Calls.Count);

        awake.Update(true);
        awake.Dispose();
        Assert.Equal(["hold", "poke", "release", "dispose"], way.Calls[^4..]);
    }
}
