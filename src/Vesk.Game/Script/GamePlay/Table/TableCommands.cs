/*
 * Gives the cheat console its commands for the running table: AddTo registers them, and each call
 * looks the table up afresh through Table. Score and Next go through that lookup and do nothing
 * without a table, as does GameChip. CustomDeal needs no table, since it stores the debug settings
 * and then opens the game scene.
 */
using engine;
using engine.core;
using engine.vesk.Events;
using Script.Core;
using Script.Core.DebugConsole;
using Script.Data;
using Script.GamePlay.Mode;
using Script.GamePlay.States;
using Script.Wiring;
using Vesk.Frames;

namespace Script.GamePlay.Misc;

/// <summary>The cheat console's commands that work on the table.</summary>
public static class TableCommands
{
    public static void AddTo(CommandRegistry registry)
    {
        registry.Add("score", "Cộng/trừ điểm cho tất cả các player", Score);
        registry.Add("gamechip", "Cộng/trừ chip cho tất cả các player", GameChip);
        registry.Add("card", "Tạo ván bài custom", CustomDeal);
        registry.Add("next", "Next Mach", Next);
        registry.Add("autoplay", "Tự động chơi bài (Auto Play)", ToggleAutoPlay);
    }

    private static GameScene? Table => ServiceLocator.GetService<GameScene>();

    public static void Score(int amount)
    {
        if (Table is not { } table) return;
        // Pushed as engine events, so the change waits its turn in the dispatcher's queue.
        for (var i = 0; i < 4; i++) table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(i, amount)));
    }

    public static void GameChip(int amount)
    {
        if (Table is not { } table) return;
        foreach (var seat in table.Gamblers) seat.AddChip(amount);
    }

    public static void CustomDeal(int firstSeat, string cards)
    {
        // All three settings are written before the scene opens. A seat out of range is clamped: 7
        // becomes 3.
        Config.DebugNextPlayerIndex = Math.Clamp(firstSeat, 0, 3);
        Config.DebugCustomCollection = cards ?? "";
        GameMode.UseSavedGame = false;
        if (GameWiring.Current.Table.LoadGameScene is { } open) open();
        else ServiceLocator.GetService<SceneSwitcher>()?.LoadGameScene(KxServices.Tracking.CategoryKeys.Game, false);
    }

    // A computer move still on its way is dropped by the controller, so the deal can come at once.
    public static void Next() => Table?.NextMatch();

    public static void ToggleAutoPlay()
    {
        Database.DebugMode.Player_AutoPlay = !Database.DebugMode.Player_AutoPlay;
        // Only switching on during play takes over the turn; switching off just clears the flag.
        if (Database.DebugMode.Player_AutoPlay && Table is { CurrentState.StateType: StateType.Playing } table) table.PlayerGambler.TakeOverTurn();
    }
}
