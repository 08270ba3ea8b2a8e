namespace Kx.Internal;

/// <summary>An ads configuration that breaks the format: a missing key, a wrong type or an unsound number.</summary>
public sealed class AdsConfigException(string message, Exception? inner = null) : Exception(message, inner);
