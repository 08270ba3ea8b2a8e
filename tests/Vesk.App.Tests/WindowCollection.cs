namespace Vesk.App.Tests;

/// <summary>Tests that open a window in this process: one window at a time (the native side holds one).</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection;
