/*
 * Checks the order in which SceneSwitcher works: cover the screen, wait 0.3 s, await an
 * interstitial if asked, load the scene, fade back. The constructor registers two empty scenes and
 * an ad hook that notes its category in _ads and takes one second of scheduler time. Tests then
 * advance in frames of 1/30 s and look at the active scene, which stays "Test" until the load.
 */
using Script.Core;
using Script.KxServices.Tracking;
using Script.Wiring;

namespace Vesk.Game.Tests.Shell;

public sealed class SceneSwitchTests : ShellFixture
{
    private readonly SceneSwitcher _switcher;
    private readonly List<CategoryKeys> _ads = new();

    public SceneSwitchTests()
    {
        _switcher = SceneSwitcher.Create(null);
        // The switcher has to outlive the very scene it replaces, or its fade back would never
        // finish.
        Host.Scenes.DontDestroyOnLoad(_switcher.Node);
        Host.Scenes.Register(Constant.SCENE_HOME, _ => { });
        Host.Scenes.Register(Constant.SCENE_GAME, _ => { });
        GameWiring.Current.Ads.ShowInterstitialNoTransition = async category =>
        {
            _ads.Add(category);
            await Scheduler.Delay(1000);
        };
    }

    public override void Dispose()
    {
        GameWiring.Current.Ads.ShowInterstitialNoTransition = null;
        base.Dispose();
    }

    private string? Active => Host.Scenes.ActiveScene?.Name;

    [Fact]
    public void The_black_screen_covers_the_300_ms_wait_and_the_load()
    {
        _switcher.LoadHomeScene(CategoryKeys.Home, false);
        Assert.True(_switcher.Transition.IsShowing);

        Frames(8); // 0.27 s of the 0.3 s wait
        Assert.Equal("Test", Active);
        Assert.Equal(1f, _switcher.Transition.Alpha); // opaque after 0.25 s

        // Eleven frames are 0.37 s, just past the wait.
        Frames(3);
        Assert.Equal(Constant.SCENE_HOME, Active);
        Assert.True(_switcher.Transition.IsShowing);

        Frames(5); // the 0.15 s fade back
        Assert.False(_switcher.Transition.IsShowing);
        Assert.False(_switcher.IsSwitching);
        Assert.Empty(_ads);
    }

    [Fact]
    public void An_interstitial_is_awaited_before_the_load()
    {
        _switcher.LoadGameScene(CategoryKeys.Game, true);
        Frames(20);
        Assert.Equal([CategoryKeys.Game], _ads);
        Assert.Equal("Test", Active);

        // 45 frames make 1.5 s, enough for the 0.3 s wait and the 1 s ad in turn.
        Frames(25);
        Assert.Equal(Constant.SCENE_GAME, Active);
    }

    [Fact]
    public void A_failed_interstitial_still_loads_the_scene()
    {
        GameWiring.Current.Ads.ShowInterstitialNoTransition = _ => Task.FromException(new InvalidOperationException("no fill"));
        _switcher.LoadGameScene(CategoryKeys.Game, true);
        Frames(15);
        Assert.Equal(Constant.SCENE_GAME, Active);
    }

    [Fact]
    public void A_second_request_during_a_switch_is_dropped()
    {
        _switcher.LoadHomeScene(CategoryKeys.Home, false);
        // Two frames are 0.07 s, well inside the first switch's wait.
        Frames(2);
        _switcher.LoadGameScene(CategoryKeys.Home, false);
        Frames(30);
        Assert.Equal(Constant.SCENE_HOME, Active);
    }
}
