namespace Vesk.UI.Tests.Engine;

/// <summary>Tests that use the app host, the main tween runner or the current audio system run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;
