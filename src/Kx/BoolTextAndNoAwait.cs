namespace Kx;

/// <summary>The text form of a flag in the library's settings, and a call whose task nobody waits for.</summary>
public static class Utils
{
    public static string ToString(bool value) => value ? "true" : "false";

    /// <summary>Only the exact text "true" is true; an empty or differently written answer is false.</summary>
    public static bool ToBool(string? text) => text == "true";

    public static void NoAwait(Func<Task> callable, ILogger logger) => callable().Forget(logger);
}
