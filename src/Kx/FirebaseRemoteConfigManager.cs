/*
 * Serves remote configuration values, answering from local defaults until the SDK is ready and
 * from the SDK afterwards. Initialize caches one Start task, which runs InnerStart and waits about
 * a second for it at most. InnerStart loads the stored fetch time, activates earlier values, hands
 * over the defaults, opens the getters to the SDK and then fetches. It may go on after Start has
 * completed.
 */
using System.Text.Json.Serialization;
using Vesk.Frames;

namespace Kx;

/// <summary>
/// Typed remote values with local defaults. Values fetched in an earlier run are activated before serving; values
/// fetched now become active before <see cref="Initialize"/> completes only when the fetch ends within a second.
/// </summary>
public sealed class FirebaseRemoteConfigManager : IRemoteConfigManager
{
    public const string DATA_KEY = "kx_firebase_remote_config";
    private const int StartWaitMilliseconds = 1000;

    private readonly IDataManager _dataManager;
    private readonly IReadOnlyDictionary<string, object> _defaults;
    private readonly FirebaseManager _firebase;
    private readonly FrameScheduler _scheduler;
    private readonly ILogger _logger;
    private IRemoteConfigSdk? _impl;
    private Task<bool>? _initializer;
    private bool _initialized;
    private Data _data = new();
    /// <summary>
    /// Set once the fetch has ended. Start reads it after its wait, so a later fetch is not
    /// activated in this run.
    /// </summary>
    private bool _fetched;

    public FirebaseRemoteConfigManager(IDataManager dataManager, IReadOnlyDictionary<string, object> defaults,
        FirebaseManager firebase, FrameScheduler scheduler, ILogger logger)
    {
        _dataManager = dataManager;
        _defaults = defaults;
        _firebase = firebase;
        _scheduler = scheduler;
        _logger = logger;
    }

    public bool IsInitialized => _initialized;

    /// <summary>Unix seconds of the last activated fetch (0 when none).</summary>
    public long FetchTime => _data.fetch_time;

    public Task<bool> Initialize() => _initializer ??= Start();

    /// <summary>
    /// A key without a local default throws KeyNotFoundException before the SDK is ready;
    /// afterwards the SDK alone decides the answer.
    /// </summary>
    public bool GetBool(string key) => _initialized ? _impl!.GetBool(key) : Convert.ToBoolean(Default(key), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Convert rounds a fractional default to the nearest integer and a half to the even one, so
    /// 2.5 gives 2.
    /// </summary>
    public long GetLong(string key) => _initialized ? _impl!.GetLong(key) : Convert.ToInt64(Default(key), System.Globalization.CultureInfo.InvariantCulture);

    public string GetString(string key) => _initialized ? _impl!.GetString(key) : Convert.ToString(Default(key), System.Globalization.CultureInfo.InvariantCulture) ?? "";

    private object Default(string key) =>
        _defaults.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException("No default for remote configuration key " + key);

    private async Task<bool> Start()
    {
        await _dataManager.Initialize();
        var inner = InnerStart();
        inner.Forget(_logger);
        // WhenAny neither rethrows a failure of InnerStart nor waits past the delay. The true
        // returned below therefore does not mean the SDK is ready; IsInitialized tells that.
        await Task.WhenAny(inner, _scheduler.DelayUnscaled(StartWaitMilliseconds));
        if (_fetched) await Activate();
        return true;
    }

    private async Task<bool> InnerStart()
    {
        if (!await _dataManager.Initialize()) return false;
        if (!await _firebase.Initialize()) return false;
        // Must precede Activate, which writes into this object and stores it.
        _data = _dataManager.Get(DATA_KEY, new Data());
        _impl = _firebase.Sdk.RemoteConfig;
        await Activate();
        await _impl.SetDefaultsAsync(_defaults);
        // Set after activation and defaults, so the getters do not reach a half-prepared SDK, and
        // before the fetch, so a slow fetch does not hold them back.
        _initialized = true;
        await _impl.FetchAsync(TimeSpan.Zero);
        _fetched = true;
        return true;
    }

    private async Task Activate()
    {
        var impl = _impl!;
        if (!impl.IsLastFetchSuccessful) return;
        // When activation changed nothing, the stored fetch time stays as it was.
        if (!await impl.ActivateAsync()) return;
        _data.fetch_time = impl.FetchTime.ToUnixTimeSeconds();
        _dataManager.Set(DATA_KEY, _data);
    }

    /// <summary>What is stored under <see cref="DATA_KEY"/>.</summary>
    public sealed class Data
    {
        [JsonPropertyName("fetch_time")]
#pragma warning disable IDE1006 // the stored key's name
        public long fetch_time { get; set; }
#pragma warning restore IDE1006
    }
}
