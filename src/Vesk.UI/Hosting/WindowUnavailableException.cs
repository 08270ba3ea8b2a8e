namespace Vesk.UI;

/// <summary>The backend could not open its window (no display, no graphics): the app says so and exits.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
