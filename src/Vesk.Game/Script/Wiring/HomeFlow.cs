using Script.Core;
using Script.Dialogs;
using Vesk.UI;

namespace Script.Wiring;

/// <summary>What the home screen hands on: Play, the after-launch offers, quitting, the shop's chips.</summary>
public sealed class HomeFlow
{
    private Action _quit = Quit;

    /// <summary>What the play button does once the table exists (betting, resuming); none opens the game scene directly.</summary>
    public Action<HomeScene>? Play { get; set; }

    /// <summary>
    /// The after-launch dialogs in queue order (promotion, welcome back, rating): each feature adds a function that
    /// gives its dialog when it can show, or none.
    /// </summary>
    public List<Func<IDialogQueueMember?>> AfterLaunchDialogs { get; } = new();

    /// <summary>The after-launch dialogs show once a run.</summary>
    public bool ShowedAfterLaunchDialogs { get; set; }

    /// <summary>The promotion of the maker's other game shows once a run.</summary>
    public bool ShowedPromotion { get; set; }

    /// <summary>Ends the run through the app's exit path, which saves what changed.</summary>
    public Action QuitGame
    {
        get => _quit;
        set => _quit = value ?? Quit;
    }

    /// <summary>Offers the shop's chips when the user cannot afford a table; none shows a plain message.</summary>
    public Action? AskBuyMoreChip { get; set; }

    private static void Quit() => AppHost.Current?.Quit();
}
