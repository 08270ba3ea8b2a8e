using Kx.Internal;

namespace Kx;

/// <summary>The single display slot that every network's full-screen show goes through.</summary>
public sealed class MediationManager
{
    public IAsyncHelper<AdResult> AdDisplayer { get; } = new AsyncHelper<AdResult>();
}
