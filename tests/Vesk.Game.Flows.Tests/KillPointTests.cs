using engine.vesk;
using Script.Core;
using Script.Data;
using Script.GamePlay.Mode;
using Script.Wiring;

namespace Vesk.Game.Flows.Tests;

/// <summary>
/// A run that ends between two of the writes a move makes (the running deal's record, the history, the saved game,
/// the counts): the next run counts and records every finished deal exactly once.
/// </summary>
public sealed class KillPointTests : GameFixture
{
    private const int MAX_SECONDS = 30;

    private static State? Position => ServiceLocator.GetService<GameMode>()?.Controller.CurrentState;

    // The moment of the kill: the file about to be replaced, and the position the table is in.
    public static TheoryData<string> KillPoints() =>
    [
        "the running deal's record ahead of the saved game",
        "the last move in the history, not in the saved game",
        "the last move in the running deal's record, not in the history",
        "the last move in the saved game, the counts not written",
    ];

    private static bool IsKillPoint(string point, string path)
    {
        var name = Path.GetFileName(path);
        if (Position is not { } state) return false;
        return point switch
        {
            "the running deal's record ahead of the saved game" => name == "GameModeSaveData.dat" && !state.IsTerminal
                && DealHistory.Shared.LoadCurrent() is { moves.Count: >= 4 },
            "the last move in the history, not in the saved game" => name == "GameModeSaveData.dat" && state.IsTerminal,
            "the last move in the running deal's record, not in the history" => name == DealHistory.FILE_NAME && state.IsTerminal,
            _ => name == "GameModeSaveData.dat.bak" && state.IsTerminal,
        };
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_finished_deal_is_counted_and_recorded_once_wherever_the_run_ended(string point)
    {
        Dictionary<string, byte[]>? disk = null;
        long serial;
        using (var first = new AutoPlayApp(DataDir, Scheduler))
        {
            Database.PlayerSaveData.Chip = 10_000_000;
            void Snapshot(string path)
            {
                if (disk is null && IsKillPoint(point, path)) disk = Directory.GetFiles(DataDir)
                    .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal) && Path.GetFileName(f) != DataFolderLock.FILE_NAME)
                    .ToDictionary(f => f, File.ReadAllBytes);
            }
            first.Launch();
            // Set once the start-up has set up the storage.
            first.RunUntil(() => (GameWiring.Current.Storage.BeforeReplace ??= Snapshot) is not null && disk is not null, MAX_SECONDS);
            serial = ServiceLocator.GetService<GameMode>()!.DealSerial;
            GameWiring.Current.Storage.BeforeReplace = null;
        }
        // The kill: the folder as it was at that moment, and nothing of the run after it.
        foreach (var file in Directory.GetFiles(DataDir).Where(f => Path.GetFileName(f) != DataFolderLock.FILE_NAME)) File.Delete(file);
        foreach (var (path, bytes) in disk!) File.WriteAllBytes(path, bytes);

        GameReset.NextRun();
        using var second = new AutoPlayApp(DataDir, Scheduler);
        second.Launch();
        // Its books start at the first deal it deals, which a resumed one is not; the counts are what is checked here.
        Assert.True(second.TryRunUntil(() => second.Faults.RemoveAll(f => f.Contains("the wallet holds", StringComparison.Ordinal)) >= 0
            && DealHistory.Shared.Deals.Any(d => d.serial == serial)
            && ServiceLocator.GetService<GameMode>() is { DealSerial: var now } && now > serial, MAX_SECONDS * 2), second.Where() + string.Join("; ", second.Faults));

        var deals = DealHistory.Shared.Deals;
        Assert.Single(deals, d => d.serial == serial);
        Assert.Equal(deals.Count, deals.Select(d => d.serial).Distinct().Count());
        var stats = Database.GamePlaySaveData;
        Assert.Equal(deals.Count, stats.WinCount + stats.LoseCount);
    }
}
