/*
 * Plays several matches on autoplay and then compares three counts taken from the event log on
 * disk: finished lucky-draw videos, their rewards and their conversions. LuckyDrawVideos rereads
 * the whole log at each call, both as the condition for stopping the run and for the final check
 * after the app is disposed.
 */
using System.Text.Json;
using Kx.Desktop;

namespace Vesk.Game.Flows.Tests;

/// <summary>Over an autoplay run, the event log's watched lucky-draw videos, their rewards and conversions agree.</summary>
public sealed class RewardReportsRunTests : GameFixture
{
    [Fact]
    public void Every_watched_lucky_draw_video_is_one_reward_and_one_conversion()
    {
        using (var app = new AutoPlayApp(DataDir, Scheduler))
        {
            app.Launch();
            // At least two finished videos are required, so the equal counts below cannot pass
            // simply because all of them are zero.
            app.RunUntil(() => app.Matches >= 4 && LuckyDrawVideos().Done >= 2, 240);
            // The last events of the frame reach the log at its end.
            app.Host.Frames(2);
        }
        var (done, rewards, conversions, libraryAdEvents) = LuckyDrawVideos();
        Assert.Equal(done, rewards);
        Assert.Equal(done, conversions);
        Assert.Equal(0, libraryAdEvents);
    }

    private (int Done, int Rewards, int Conversions, int LibraryAdEvents) LuckyDrawVideos()
    {
        var folder = Path.Combine(DataDir, EventLog.FOLDER);
        // The condition is polled from the start of the run, when the folder may not exist yet;
        // zeros just keep the run going.
        if (!Directory.Exists(folder)) return default;
        int done = 0, rewards = 0, conversions = 0, library = 0;
        foreach (var line in Directory.GetFiles(folder).SelectMany(File.ReadAllLines))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var name = e.GetProperty("event").GetString();
            var p = e.GetProperty("params");
            string? Param(string key) => p.TryGetProperty(key, out var v) ? v.GetString() : null;
            if (name == "kx_ad") library++;
            if (name == "conversion_watch_ad_lucky_draw_game") conversions++;
            // The two counts above are taken for any scene; from here on only events of the
            // lucky-draw dialog matter.
            if (Param("scenename") != "dialog_draw_card") continue;
            if (name == "track_ad" && Param("ad_format") == "rewarded" && Param("ad_result") == "ad_done") done++;
            if (name == "track_reward" && Param("rewardname") == "reward_draw_card") rewards++;
        }
        return (done, rewards, conversions, library);
    }
}
