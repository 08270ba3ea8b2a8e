namespace Vesk.Testing;

/// <summary>A path that leads to no node.</summary>
public sealed class NodeNotFoundException(string message) : Exception(message);
