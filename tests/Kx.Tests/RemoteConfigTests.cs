/*
 * Checks how the remote configuration manager starts and which value it serves: an activated one,
 * or else the default. Each test fills the fake SDK and the store through Setup, creates the
 * manager, and then moves the clock or steps the pump to let Initialize run. Initialize waits
 * about a second for a fetch and completes without it, so a fetch left pending stands for being
 * offline.
 */
using Kx.Tests.Support;

namespace Kx.Tests;

public class RemoteConfigTests
{
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["ads_config"] = "{}",
        ["game_loading_time"] = 3L,
        ["zandor_promotion"] = false,
    };

    /// <summary>
    /// The manager is made by Create and not with the other parts, so a test can fill the store and
    /// the SDK before it exists.
    /// </summary>
    private sealed class Setup
    {
        public KxFixture Kx { get; } = new();
        public FakeFirebase Sdk { get; } = new();
        public MemoryStore Store { get; } = new();

        public FirebaseRemoteConfigManager Create() => new(new DefaultDataManager(Store, Kx.Plugins.Logger), Defaults,
            new FirebaseManager(Sdk, Kx.Plugins.Logger), Kx.Scheduler, Kx.Plugins.Logger);
    }

    [Fact]
    public void Offline_start_completes_after_a_second_and_serves_the_last_activated_values()
    {
        var s = new Setup();
        // Fetched in an earlier run, not yet active.
        s.Sdk.Fetched["ads_config"] = "{\"networks\":[]}";
        s.Sdk.IsLastFetchSuccessful = true;
        s.Sdk.FetchTime = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        s.Sdk.Dependencies.SetResult(true);
        var manager = s.Create();
        // Fetched values are not served before Initialize activates them.
        Assert.Equal("{}", manager.GetString("ads_config"));

        var init = manager.Initialize();
        // The fetch is never completed. At 0.9 seconds the start still waits, and at 1.1 it has
        // given up.
        KxAdvance(s, 0.9);
        Assert.False(init.IsCompleted);
        KxAdvance(s, 0.2);
        Assert.True(init.Done());
        Assert.Equal("{\"networks\":[]}", manager.GetString("ads_config"));
        // This key was not among the fetched values, so its default stays.
        Assert.Equal(3L, manager.GetLong("game_loading_time"));
        Assert.Equal("{\"fetch_time\":1700000000}", s.Store.Values[FirebaseRemoteConfigManager.DATA_KEY]);
    }

    [Fact]
    public void A_fetch_within_the_second_is_active_when_initialize_completes()
    {
        var s = new Setup();
        s.Sdk.Dependencies.SetResult(true);
        var manager = s.Create();
        var init = manager.Initialize();
        // Lets the start run up to its wait for the fetch. The clock does not move, so the
        // completion below cannot come from the one second limit.
        s.Kx.Pump.Step();
        // The value must be in place before SetResult, which may run the waiting code inside the
        // call.
        s.Sdk.Fetched["zandor_promotion"] = true;
        s.Sdk.IsLastFetchSuccessful = true;
        s.Sdk.Fetch.SetResult();
        s.Kx.Pump.Step();
        Assert.True(init.Done());
        Assert.True(manager.GetBool("zandor_promotion"));
    }

    [Fact]
    public void A_damaged_stored_entry_gives_the_defaults_with_one_warning()
    {
        var s = new Setup();
        // The text lacks its closing brace and holds a string where a number belongs. Reading it
        // must not stop the start, and the fetch time falls back to 0.
        s.Store.Values[FirebaseRemoteConfigManager.DATA_KEY] = "{\"fetch_time\":\"yesterday\"";
        s.Sdk.Dependencies.SetResult(true);
        var manager = s.Create();
        var init = manager.Initialize();
        KxAdvance(s, 1.1);
        Assert.True(init.Done());
        Assert.Equal(0, manager.FetchTime);
        Assert.Equal("{}", manager.GetString("ads_config"));
        Assert.Single(s.Kx.Log.At(LogLevel.Warning), l => l.Contains(FirebaseRemoteConfigManager.DATA_KEY));
    }

    [Fact]
    public void Without_the_service_the_defaults_stay_and_a_key_without_default_is_an_error()
    {
        var s = new Setup();
        s.Sdk.Dependencies.SetResult(false);
        var manager = s.Create();
        var init = manager.Initialize();
        KxAdvance(s, 1.1);
        // Initialize completes with true even though the service is missing; IsInitialized is what
        // tells the two apart.
        Assert.True(init.Done());
        Assert.False(manager.IsInitialized);
        Assert.False(manager.GetBool("zandor_promotion"));
        Assert.Throws<KeyNotFoundException>(() => manager.GetString("missing"));
    }

    private static void KxAdvance(Setup s, double seconds) => s.Kx.Advance(seconds);
}
