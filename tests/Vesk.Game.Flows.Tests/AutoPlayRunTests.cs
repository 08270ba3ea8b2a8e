using Script.Core;
using Script.Data;
using Script.Wiring;

namespace Vesk.Game.Flows.Tests;

/// <summary>Unattended matches from the home scene: the books balance, opponents are topped up, nothing stalls.</summary>
public sealed class AutoPlayRunTests : GameFixture
{
    private static int LongRunMatches =>
        int.TryParse(Environment.GetEnvironmentVariable("VESK_AUTOPLAY_MATCHES"), out var n) && n > 0 ? n : 0;

    /// <summary>
    /// (difficulty, matches). VESK_AUTOPLAY_MATCHES=50 is the long run at every difficulty, with the seats' real time
    /// budgets; the quick run gives the searches a play-out budget instead, so it covers every difficulty in seconds
    /// on any machine.
    /// </summary>
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        if (LongRunMatches > 0)
        {
            for (var d = 1; d <= 5; d++) runs.Add(d, LongRunMatches);
            return runs;
        }
        runs.Add(1, 2);
        runs.Add(2, 1);
        runs.Add(3, 1);
        runs.Add(4, 2);
        runs.Add(5, 2);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Matches_follow_one_another_and_the_wallet_adds_up(int difficulty, int matches)
    {
        using var app = new AutoPlayApp(DataDir, Scheduler, searchPlayOuts: LongRunMatches > 0 ? null : AutoPlayApp.SEARCH_PLAY_OUTS);
        Database.SettingSaveData.GameDifficulty = difficulty;
        Database.PlayerSaveData.Chip = 1_000_000_000;
        app.Launch();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var finished = app.TryRunUntil(() => app.Matches >= matches, maxSeconds: 120.0 * matches);
        var report = $"difficulty {difficulty}: {app.Matches} matches in {clock.Elapsed.TotalSeconds:F1} s, " +
                     $"wallet {app.WalletAtFirstDeal} -> {Database.PlayerSaveData.Chip}, {app.TopUps} top-ups, " +
                     $"at most {app.MaxFramesInAMatch} frames a match; {app.Where()}";
        // The long run leaves its figures for the release note.
        if (LongRunMatches > 0) File.AppendAllText(Path.Combine(Path.GetTempPath(), "vesk-autoplay-report.txt"), report + "\n");

        Assert.True(finished, report + "\n" + string.Join("\n", app.Faults.Concat(Logged.Select(l => l.Text)).Take(30)));
        Assert.Empty(app.Faults);
        Assert.Equal(app.ExpectedWallet, Database.PlayerSaveData.Chip);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
        Assert.Equal(matches, Database.GamePlaySaveData.WinCount + Database.GamePlaySaveData.LoseCount);
        // The first launch's coins, then a coin a finished match and one more a win.
        Assert.Equal(Constant.FTUE_COIN_VALUE + matches + Database.GamePlaySaveData.WinCount, Database.PlayerSaveData.Coin);
    }

    [Fact]
    public void On_a_play_out_budget_a_seeded_match_makes_the_same_choices_on_one_core_or_many()
    {
        // A fresh process each time, dealt from the reset's seed; one pool thread makes every search slower, so more
        // frames run while it thinks, as on a slower machine.
        List<string> Choices(int workers)
        {
            var folder = Path.Combine(DataDir, $"run-{workers}");
            Directory.CreateDirectory(folder);
            GameReset.All(folder, new MemoryPreferences());
            var scheduler = new Vesk.Frames.FrameScheduler();
            Vesk.Frames.FrameScheduler.Main = scheduler;
            using var app = new AutoPlayApp(folder, scheduler) { SearchWorkers = workers };
            Database.SettingSaveData.GameDifficulty = 3;
            Database.PlayerSaveData.Chip = 1_000_000_000;
            app.Launch();
            app.RunUntil(() => app.Matches >= 1, maxSeconds: 120);
            return app.Choices;
        }

        var oneCore = Choices(1);
        var manyCores = Choices(6);

        Assert.True(oneCore.Count > 20, string.Join(" ", oneCore));
        Assert.Equal(oneCore, manyCores);
    }
}
