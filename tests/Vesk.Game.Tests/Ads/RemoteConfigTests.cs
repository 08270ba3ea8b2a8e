/*
 * Checks how RemoteConfig limits remote values and stores them for the next start. Started builds
 * it over a fake remote and runs Init; a test then steps Pump past the five-second delay, at 30
 * frames a second, and reads the setting record. Calling Database.Init afterwards loads the record
 * again, which shows what reached the disk and not only memory.
 */
using Kx;
using Script.Data;
using Script.KxServices;

namespace Vesk.Game.Tests.Ads;

public sealed class RemoteConfigTests : GameFixture
{
    private const string Shipped = "{\"shipped\":1}";

    /// <summary>Answers the fetched values, else the defaults it was built with.</summary>
    private sealed class FakeRemote(IReadOnlyDictionary<string, object> defaults, Dictionary<string, object> fetched, bool starts) : IRemoteConfigManager
    {
        public IReadOnlyDictionary<string, object> Defaults { get; } = defaults;
        public Task<bool> Initialize() => Task.FromResult(starts);
        /// <summary>
        /// A manager that did not start answers from the defaults even when fetched values were
        /// given, so a test can tell the two sources apart.
        /// </summary>
        private object Value(string key) => starts && fetched.TryGetValue(key, out var v) ? v : Defaults[key];
        public bool GetBool(string key) => Convert.ToBoolean(Value(key));
        public long GetLong(string key) => Convert.ToInt64(Value(key));
        public string GetString(string key) => Convert.ToString(Value(key)) ?? "";
    }

    /// <summary>
    /// Set by the factory in Started, so it holds the latest fake and the defaults RemoteConfig
    /// offered to it.
    /// </summary>
    private FakeRemote? _manager;

    private async Task<RemoteConfig> Started(Dictionary<string, object> fetched, bool starts = true)
    {
        // The text check plays the ads configuration reader: "not json" fails it, and text that
        // opens with a brace passes.
        var config = new RemoteConfig(d => _manager = new FakeRemote(d, fetched, starts), Shipped, text => text.StartsWith('{'), Scheduler);
        await config.Init();
        return config;
    }

    /// <summary>
    /// The range is 0 to 5, so 12 gives 5 and -3 gives 0. The limit must be applied to the 64-bit
    /// value, before it is narrowed.
    /// </summary>
    [Theory]
    [InlineData(2L, 2)]
    [InlineData(12L, 5)]
    [InlineData(-3L, 0)]
    [InlineData(4_294_967_298L, 5)] // would wrap to 2 in a 32-bit field
    [InlineData(long.MinValue, 0)]
    public async Task The_LoadingTime_is_clamped_when_read_and_when_stored_five_seconds_later(long remote, int expected)
    {
        var config = await Started(new() { [RemoteConfig.GAME_LOADING_TIME] = remote });
        Assert.Equal(expected, config.GetGameLoadingTime());
        Pump.Step(140); // 4.67 s
        Assert.Equal(5, Database.SettingSaveData.GameLoadingTime);
        // Now 152 frames, or 5.07 s, so the delayed store has run.
        Pump.Step(12);
        Assert.Equal(expected, Database.SettingSaveData.GameLoadingTime);
        Database.Init();
        Assert.Equal(expected, Database.SettingSaveData.GameLoadingTime);
    }

    [Fact]
    public async Task An_ads_configuration_that_does_not_read_is_never_stored()
    {
        await Started(new() { [RemoteConfig.AD_CONFIG_KEY] = "not json" });
        // 160 frames are 5.33 s, past the delay, so an empty setting means the text was refused
        // and not merely late.
        Pump.Step(160);
        Assert.Equal("", Database.SettingSaveData.AdConfig);

        var good = "{\"networks\":[]}";
        await Started(new() { [RemoteConfig.AD_CONFIG_KEY] = good });
        Pump.Step(160);
        Assert.Equal(good, Database.SettingSaveData.AdConfig);
        // The next start offers the stored text as its default.
        await Started(new());
        Assert.Equal(good, _manager!.Defaults[RemoteConfig.AD_CONFIG_KEY]);
    }

    [Fact]
    public async Task An_ads_configuration_too_large_to_be_read_back_is_never_stored_and_the_settings_keep_their_values()
    {
        Database.SettingSaveData.Language = Script.Data.Language.Vi;
        Database.SettingSaveData.BettingLevel = 2;
        // Puts a good version on disk first, so that a bad write over it would show as lost
        // settings.
        Database.SaveAllNow();
        // Fifty thousand network entries: about 12 MB, which reads as JSON but not back from the save file.
        var huge = "{\"networks\":[" + string.Join(",", Enumerable.Repeat("{\"name\":\"AdMob\",\"id\":\"ca-app-pub-0000000000000000~0000000000\",\"weight\":1}", 50_000)) + "]}";
        // The text opens with a brace and passes the reader check, which leaves its size as the
        // reason to refuse it.
        await Started(new() { [RemoteConfig.AD_CONFIG_KEY] = huge });
        Pump.Step(160);

        Assert.Equal("", Database.SettingSaveData.AdConfig);
        Assert.Contains(Logged, l => l.Text.Contains("too large", StringComparison.Ordinal));
        Database.Init();
        Assert.Equal((Script.Data.Language.Vi, 2), (Database.SettingSaveData.Language, Database.SettingSaveData.BettingLevel));
        // An empty list means the file on disk still loads and was not set aside as damaged.
        Assert.Empty(SaveStorage.TakeDamaged().Lost);
    }

    [Fact]
    public void A_record_too_large_to_be_read_back_keeps_its_last_version_on_disk()
    {
        Database.SettingSaveData.Language = Script.Data.Language.Vi;
        Database.SaveAllNow();
        // The text alone fills the limit, so the record with its other fields goes over it.
        Database.SettingSaveData.AdConfig = new string('x', Vesk.Frames.RegularFile.MAX_BYTES);
        Database.SaveAllNow();

        Database.Init();
        Assert.Equal(Script.Data.Language.Vi, Database.SettingSaveData.Language);
        // The whole record is the earlier version: the language is kept and the long text is
        // absent.
        Assert.Equal("", Database.SettingSaveData.AdConfig);
        Assert.Empty(SaveStorage.TakeDamaged().Lost);
    }

    [Fact]
    public async Task A_first_start_uses_the_shipped_configuration_and_a_failed_start_persists_nothing()
    {
        Database.SettingSaveData.GameLoadingTime = 3;
        // Fetched values are given on purpose: with starts false, neither the 1 nor the other
        // configuration may show up.
        var config = await Started(new() { [RemoteConfig.GAME_LOADING_TIME] = 1L, [RemoteConfig.AD_CONFIG_KEY] = "{\"x\":1}" }, starts: false);
        Assert.Equal(Shipped, config.GetAdConfig());
        Assert.Equal(3, config.GetGameLoadingTime());
        Assert.False(config.GetZandorPromotion());
        // 200 frames are 6.67 s, well past the delay, so a store that was still planned would have
        // happened.
        Pump.Step(200);
        Assert.Equal(3, Database.SettingSaveData.GameLoadingTime);
        Assert.Equal("", Database.SettingSaveData.AdConfig);
    }
}
