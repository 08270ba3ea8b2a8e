/*
 * Fills a command registry with the wallet, difficulty and debug-switch cheats. AddTo first drops
 * the unwanted platform words, then registers lambdas that act only when the console runs their
 * word, changing the shared Database records directly. Wallet additions go through SaturatingAdd,
 * which caps the sum.
 */
using System.Collections.Immutable;
using Script.Data;

namespace Script.Core.DebugConsole;

/// <summary>The cheat console's own commands, which need only the wallet and the debug switches; features add theirs.</summary>
public static class CheatCommands
{
    // The platform console's own commands that the game does not offer.
    public static readonly ImmutableArray<string> REMOVED_COMMANDS =
    [
        "logs.save", "prefs.delete", "prefs.float", "prefs.int", "prefs.string",
        "scene.load", "scene.loadasync", "scene.restart", "scene.unload", "time.scale",
    ];

    public static void AddTo(CommandRegistry registry, Action? showFps = null)
    {
        foreach (var word in REMOVED_COMMANDS) registry.Remove(word);
        // Looked up again at each run of a command, so a save record replaced later is the one
        // changed.
        var player = () => Database.PlayerSaveData;
        registry.Add("coin", "Cộng/Trừ coins", n => player().Coin = SaturatingAdd(player().Coin, n));
        registry.Add("chip", "Cộng/Trừ chips", n => player().Chip = SaturatingAdd(player().Chip, n));
        registry.Add("key", "Cộng/Trừ keys", n => player().Key = SaturatingAdd(player().Key, n));
        registry.Add("clear_coin", "Xóa hết coins", () => player().Coin = 0);
        registry.Add("clear_chip", "Xóa hết chips", () => player().Chip = 0);
        registry.Add("clear_key", "Xóa hết keys", () => player().Key = 0);
        registry.Add("autoplay", "Tự động chơi bài (Auto Play)", () => Database.DebugMode.Player_AutoPlay = !Database.DebugMode.Player_AutoPlay);
        registry.Add("difficulty", "Độ khó của máy (1–5)", n =>
        {
            // A number out of range goes to the nearest end: 9 becomes 5, 0 becomes 1.
            Database.SettingSaveData.GameDifficulty = Math.Clamp(n, 1, 5);
            Script.Events.EventManager.Notify(new Script.Events.SettingsChangedEvent(Script.Events.SettingsChangedEvent.WhatChange.Difficulty));
        });
        registry.Add("features", "Toggle All Features", () => Database.DebugMode.ShowAllFeatures = !Database.DebugMode.ShowAllFeatures);
        // Without a callback, fps is not registered here.
        if (showFps is not null) registry.Add("fps", "Show FPS", showFps);
    }

    /// <summary>
    /// With value at long.MaxValue - 5 and 10 added, the sum wraps negative, falls below value, and
    /// long.MaxValue is returned.
    /// </summary>
    private static long SaturatingAdd(long value, int added)
    {
        var sum = value + added;
        // Overflow only happens adding a positive amount to a huge wallet.
        return added > 0 && sum < value ? long.MaxValue : sum;
    }
}
