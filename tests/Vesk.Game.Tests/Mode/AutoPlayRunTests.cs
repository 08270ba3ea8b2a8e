using Script.Core;
using Script.Data;

namespace Vesk.Game.Tests.Mode;

/// <summary>Unattended matches from the home scene: the books balance, opponents are topped up, nothing stalls.</summary>
public sealed class AutoPlayRunTests : GameFixture
{
    // VESK_AUTOPLAY_MATCHES sets the count for a long run (50 at each difficulty is the release check).
    private static int MatchesPerDifficulty(int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable("VESK_AUTOPLAY_MATCHES"), out var n) && n > 0 ? n : quick;

    // Difficulties 2 and 3 search for 200 and 1000 ms a move in real time: one match each keeps the suite short.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void MatchesFollowOneAnotherAndTheWalletAddsUp(int difficulty, int quickMatches)
    {
        var matches = MatchesPerDifficulty(quickMatches);
        using var app = new AutoPlayApp(DataDir, Scheduler);
        Database.SettingSaveData.GameDifficulty = difficulty;
        Database.PlayerSaveData.Chip = 1_000_000_000;
        app.Launch();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var finished = app.RunUntil(() => app.Matches >= matches, maxSeconds: 120.0 * matches);
        var report = $"difficulty {difficulty}: {app.Matches} matches in {clock.Elapsed.TotalSeconds:F1} s, " +
                     $"wallet {app.WalletAtFirstDeal} -> {Database.PlayerSaveData.Chip}, {app.TopUps} top-ups, " +
                     $"at most {app.MaxFramesInAMatch} frames a match; {app.Where()}";
        File.AppendAllText(Path.Combine(Path.GetTempPath(), "vesk-autoplay-report.txt"), report + "\n");

        Assert.True(finished, report + "\n" + string.Join("\n", app.Faults.Concat(Logged.Select(l => l.Text)).Take(30)));
        Assert.Empty(app.Faults);
        Assert.Equal(app.ExpectedWallet, Database.PlayerSaveData.Chip);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
        Assert.Equal(matches, Database.GamePlaySaveData.WinCount + Database.GamePlaySaveData.LoseCount);
    }
}
