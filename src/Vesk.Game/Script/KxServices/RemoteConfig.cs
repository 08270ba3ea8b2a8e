using Kx;
using Script.Core;
using Script.Data;
using Vesk.Frames;

namespace Script.KxServices;

/// <summary>
/// The three remote settings with local defaults; fetched values are written back to the settings record after a
/// while, so the next start uses them even offline.
/// </summary>
public sealed class RemoteConfig
{
    public const string AD_CONFIG_KEY = "ads_config";
    public const string GAME_LOADING_TIME = "game_loading_time";
    public const string ZANDOR_PROMOTION = "zandor_promotion";
    public const int MAX_LOADING_TIME = 5;
    public const int OVERWRITE_DELAY_MS = 5000;

    /// <summary>
    /// Far above any real ads configuration (the shipped one is a few kilobytes) and far enough below the save files'
    /// read cap that the settings holding it always read back.
    /// </summary>
    public const int MAX_AD_CONFIG_CHARS = 256 * 1024;

    private readonly IRemoteConfigManager _remoteConfigManager;
    private readonly string _defaultAdConfig;
    private readonly Func<string, bool> _isUsableAdConfig;
    private readonly FrameScheduler _scheduler;
    private bool _initialized;
    private bool _readFailed;

    /// <param name="createManager">Builds the remote configuration manager over the given defaults.</param>
    /// <param name="defaultAdConfig">The ads configuration that ships with the app.</param>
    /// <param name="isUsableAdConfig">Whether a fetched ads configuration can be read; others are never stored.</param>
    public RemoteConfig(Func<IReadOnlyDictionary<string, object>, IRemoteConfigManager> createManager, string defaultAdConfig,
        Func<string, bool> isUsableAdConfig, FrameScheduler? scheduler = null)
    {
        _defaultAdConfig = defaultAdConfig;
        _isUsableAdConfig = isUsableAdConfig;
        _scheduler = scheduler ?? FrameScheduler.Main;
        var settings = Database.SettingSaveData;
        var defaults = new Dictionary<string, object>
        {
            [AD_CONFIG_KEY] = LocalAdConfig(),
            [GAME_LOADING_TIME] = (long)settings.GameLoadingTime,
            [ZANDOR_PROMOTION] = false,
        };
        _remoteConfigManager = createManager(defaults);
    }

    public bool Initialized => _initialized;

    /// <summary>Runs when the write-back is over (tests wait for it).</summary>
    internal Task? Overwrite { get; private set; }

    public async Task Init()
    {
        try
        {
            _initialized = await _remoteConfigManager.Initialize();
        }
        catch (Exception e)
        {
            // The local values serve; the ads after this still start.
            MyLogger.LogWarning("The remote settings did not start: " + e.Message);
            _initialized = false;
        }
        if (_initialized) Overwrite = WaitAndOverwriteData();
    }

    public string GetAdConfig() => Read(static m => m.GetString(AD_CONFIG_KEY), LocalAdConfig);

    public int GetGameLoadingTime() => ClampLoadingTime(Read(static m => m.GetLong(GAME_LOADING_TIME), static () => Database.SettingSaveData.GameLoadingTime));

    public bool GetZandorPromotion() => Read(static m => m.GetBool(ZANDOR_PROMOTION), static () => false);

    private string LocalAdConfig() => string.IsNullOrEmpty(Database.SettingSaveData.AdConfig) ? _defaultAdConfig : Database.SettingSaveData.AdConfig;

    // A failing service never reaches the game: its value is the local one, and the failure is said once.
    private T Read<T>(Func<IRemoteConfigManager, T> read, Func<T> local)
    {
        try
        {
            return read(_remoteConfigManager);
        }
        catch (Exception e)
        {
            if (!_readFailed) MyLogger.LogWarning("The remote settings cannot be read, the local ones serve: " + e.Message);
            _readFailed = true;
            return local();
        }
    }

    public static int ClampLoadingTime(long seconds) => (int)Math.Clamp(seconds, 0, MAX_LOADING_TIME);

    private async Task WaitAndOverwriteData()
    {
        try
        {
            await _scheduler.Delay(OVERWRITE_DELAY_MS);
            var settings = Database.SettingSaveData;
            // Clamped before it meets the 32-bit field: a huge remote number must not wrap to a negative time.
            var loadingTime = ClampLoadingTime(_remoteConfigManager.GetLong(GAME_LOADING_TIME));
            var changed = false;
            if (loadingTime != settings.GameLoadingTime)
            {
                settings.GameLoadingTime = loadingTime;
                changed = true;
            }
            var adConfig = GetAdConfig();
            // A text that does not read is not kept: it would replace the shipped configuration on every later offline start.
            if (adConfig != settings.AdConfig)
            {
                if (adConfig.Length > MAX_AD_CONFIG_CHARS)
                    MyLogger.LogWarning($"The fetched ads configuration is too large ({adConfig.Length} characters); the one in use is kept.");
                else if (_isUsableAdConfig(adConfig))
                {
                    settings.AdConfig = adConfig;
                    changed = true;
                }
                else MyLogger.LogWarning("The fetched ads configuration does not read; the one in use is kept.");
            }
            if (changed) settings.Save();
        }
        catch (Exception e)
        {
            MyLogger.LogWarning("The remote settings were not stored: " + e.Message);
        }
    }
}
