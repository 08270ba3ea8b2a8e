namespace Vesk.Engine.Tests.Support;

/// <summary>Tests that change process-wide settings (log hook, debug deal, shuffle seed) run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string NAME = "Process-wide engine settings";
}
