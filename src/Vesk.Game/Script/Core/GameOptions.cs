namespace Script.Core;

/// <summary>What the executable tells the game: the data folder, test switches and the configurable addresses and keys.</summary>
public sealed record GameOptions
{
    /// <summary>The data folder; empty means VESK_DATA_DIR, else the per-user application data folder.</summary>
    public string DataDir { get; init; } = "";
    public bool AutoPlay { get; init; }
    /// <summary>
    /// Play-outs each tree of a computer search runs, with no time limit: the computer's choices then follow the seed
    /// alone, on any machine however loaded (tests, headless runs). None keeps the opponents' time budgets.
    /// </summary>
    public int? SearchPlayOuts { get; init; }
    /// <summary>Debug-console commands separated by ';', run in order once start-up is over (the command line's --exec).</summary>
    public string? Exec { get; init; }
    /// <summary>Seconds the loading screen lasts; none keeps the saved setting.</summary>
    public float? LoadingTime { get; init; }
    /// <summary>The remote configuration file; none means remote_config.json in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }
    public int EncryptKey { get; init; } = Data.SaveStorage.DEFAULT_ENCRYPT_KEY;
    public string FanPageUrl { get; init; } = "https://vesk.example.org/community";
    public string StoreUrl { get; init; } = "https://vesk.example.org/";
    public string FeedbackMail { get; init; } = "feedback@vesk.example.org";
    public string PrivacyPolicyUrl { get; init; } = "https://vesk.example.org/privacy";
    public string TermsUrl { get; init; } = "https://vesk.example.org/terms";
    /// <summary>The earlier edition's salt for its wallet file's digest; none means the built-in one.</summary>
    public string? LegacySalt { get; init; }
    /// <summary>The community page of the maker's other game, opened from the promotion dialog.</summary>
    public string PromotionUrl { get; init; } = "https://vesk.example.org/zandor";
}
