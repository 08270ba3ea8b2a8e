namespace Script.Core.DebugConsole;

/// <summary>Counts clicks of the hidden cheat button; the tenth opens the console, once per run.</summary>
public sealed class CheatActivator
{
    public const int MAX_CLICK_COUNT = 10;

    private static bool _cheated;
    private readonly Action _enable;
    private int _clickedCount;

    public CheatActivator(Action enable)
    {
        _enable = enable ?? throw new ArgumentNullException(nameof(enable));
    }

    public static bool Cheated => _cheated;

    public int ClickedCount => _clickedCount;

    public void Click()
    {
        _clickedCount++;
        if (_clickedCount < MAX_CLICK_COUNT || _cheated) return;
        _cheated = true;
        _enable();
    }

    internal static void ResetForTests() => _cheated = false;
}
