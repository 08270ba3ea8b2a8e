using Script.Wiring;

namespace Script.Core.DebugConsole;

/// <summary>Counts clicks of the hidden cheat button; the tenth opens the console, once per run.</summary>
public sealed class CheatActivator
{
    public const int MAX_CLICK_COUNT = 10;

    private readonly Action _enable;
    private int _clickedCount;

    public CheatActivator(Action enable)
    {
        _enable = enable ?? throw new ArgumentNullException(nameof(enable));
    }

    public static bool Cheated => GameWiring.Current.Console.Cheated;

    public int ClickedCount => _clickedCount;

    public void Click()
    {
        _clickedCount++;
        var console = GameWiring.Current.Console;
        if (_clickedCount < MAX_CLICK_COUNT || console.Cheated) return;
        console.Cheated = true;
        _enable();
    }
}
