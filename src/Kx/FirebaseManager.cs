namespace Kx;

/// <summary>Starts the platform's app-level SDK once for both managers; the start is cached for the run.</summary>
public sealed class FirebaseManager(IFirebaseSdk? sdk, ILogger logger)
{
    private Task<bool>? _initializer;

    public IFirebaseSdk Sdk => sdk ?? throw new InvalidOperationException("The analytics SDK is not present.");

    public Task<bool> Initialize() => _initializer ??= Start();

    private async Task<bool> Start()
    {
        logger.Info("FirebaseManager: start");
        var app = Sdk;
        var available = await app.CheckDependencies();
        logger.Info("FirebaseManager: dependency status " + (available ? "Available" : "Unavailable"));
        if (available) return true;
        logger.Error("FirebaseManager: could not resolve all dependencies");
        return false;
    }
}
