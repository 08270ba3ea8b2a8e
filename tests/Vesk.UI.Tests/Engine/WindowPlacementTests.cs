namespace Vesk.UI.Tests.Engine;

public class WindowPlacementTests
{
    private static readonly WindowPlacement.Screen[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // Saved x, y, width, height: the placement used on a 1920 x 1080 screen with a 1280 x 1024 one to its right.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]          // on the first screen: as it was
    [InlineData(2000, 100, 1000, 700, 2000, 100, 1000, 700)]      // on the second
    [InlineData(5000, 100, 1280, 720, 320, 180, 1280, 720)]       // that screen is gone: centred on the first
    [InlineData(-1200, 100, 1280, 720, -1200, 100, 1280, 720)]    // hanging off the left with its top still reachable
    [InlineData(-1250, 100, 1280, 720, 320, 180, 1280, 720)]      // too little left to grab
    [InlineData(100, 1060, 1280, 720, 320, 180, 1280, 720)]       // its top below the bottom
    [InlineData(2000, 100, 3000, 2000, 2000, 100, 1280, 1024)]    // larger than its screen: kept within it
    [InlineData(100, 80, 200, 100, 100, 80, 960, 540)]            // below the smallest size
    public void A_saved_place_is_kept_where_a_screen_still_shows_it_else_the_window_is_centred(int x, int y, int w, int h,
        int ex, int ey, int ew, int eh)
    {
        var fit = new WindowPlacement(x, y, w, h, FullScreen: true).Fit(TwoScreens, 960, 540);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fit);
    }

    [Fact]
    public void The_placement_round_trips_through_the_preferences_and_none_is_read_before_one_was_kept()
    {
        var store = new PreferenceStore(null);
        Assert.Null(WindowPlacement.Read(store));
        new WindowPlacement(-40, 30, 1100, 650, true).Write(store);
        Assert.Equal(new WindowPlacement(-40, 30, 1100, 650, true), WindowPlacement.Read(store));
        store.SetInt("window.width", 0);
        Assert.Null(WindowPlacement.Read(store));
    }
}
