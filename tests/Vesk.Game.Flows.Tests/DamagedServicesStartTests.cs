using Kx.Desktop;
using Script.Dialogs;

namespace Vesk.Game.Flows.Tests;

/// <summary>Whatever the services library finds in its files, a start reaches home and a match is played.</summary>
public sealed class DamagedServicesStartTests : GameFixture
{
    [Theory]
    [InlineData("{\"Active\":null}")]
    [InlineData("{\"Active\":{\"game_loading_time\":null,\"ads_config\":null},\"Fetched\":null,\"LastFetchOk\":true}")]
    [InlineData("{\"Active\":[],\"LastFetchOk\":\"yes\",\"FetchTimeMs\":\"soon\"}")]
    [InlineData("{\"Active\":{\"game_loading_time\":")]
    [InlineData("")]
    [InlineData("folder")]
    public void A_damaged_remote_state_reaches_home_and_plays_a_match(string content)
    {
        var state = Path.Combine(DataDir, DesktopRemoteConfig.STATE_FILE);
        if (content == "folder") Directory.CreateDirectory(state);
        else File.WriteAllText(state, content);
        // The bar's time comes from the remote configuration, as in a real start.
        using var app = new AutoPlayApp(DataDir, Scheduler, loadingTime: null);
        app.Launch();
        app.RunUntil(() => app.Matches >= 1, 120);
        Assert.Empty(app.Faults);
    }
}
