namespace Vesk.App.Tests;

/// <summary>The probes kill and time runs of the executable: they run alone, after the rest.</summary>
[CollectionDefinition("Probes", DisableParallelization = true)]
public sealed class ProbesCollection;
