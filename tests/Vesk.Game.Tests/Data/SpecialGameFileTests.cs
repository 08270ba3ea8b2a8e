/*
 * Crosses four game files with four kinds of obstacle, so sixteen cases run. Each case saves a
 * known wallet, plants the obstacle in the fixture's DataDir, then reads that file on a second
 * thread while the test thread waits with a time limit. A blocked read therefore becomes a failed
 * assertion rather than a stuck test run.
 */
using System.Diagnostics;
using Script.Data;

namespace Vesk.Game.Tests.Data;

/// <summary>What a player's machine may put where the game reads a file: nothing hangs, exhausts or crashes the start.</summary>
public sealed class SpecialGameFileTests : GameFixture
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { DealHistory.FILE_NAME, DealHistory.CURRENT_FILE_NAME, Cocos2dx.FILE_NAME, "preferences.json" })
            foreach (var kind in new[] { "fifo", "/dev/zero", "folder", "huge" })
                cases.Add(file, kind);
        return cases;
    }

    private static void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "fifo": Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!.WaitForExit(); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte more than MAX_BYTES, the smallest size past that limit.
            default: File.WriteAllBytes(path, new byte[Vesk.Frames.RegularFile.MAX_BYTES + 1]); break;
        }
    }

    [LinuxTheory]
    [MemberData(nameof(Cases))]
    public void A_special_file_in_place_of_a_game_file_is_refused_at_once(string file, string kind)
    {
        Database.PlayerSaveData.Chip = 5000;
        // Saving comes before planting, so this write cannot meet the obstacle.
        Database.SaveAllNow();
        Plant(Path.Combine(DataDir, file), kind);

        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                switch (file)
                {
                    case DealHistory.FILE_NAME: Assert.Empty(DealHistory.Load(DataDir).Deals); break;
                    case DealHistory.CURRENT_FILE_NAME: Assert.Null(DealHistory.Load(DataDir).LoadCurrent()); break;
                    case Cocos2dx.FILE_NAME: Cocos2dx.ReadFromAndroidDevice(); break;
                    default: Assert.False(new Vesk.UI.PreferenceStore(Path.Combine(DataDir, file), _ => { }).HasKey("PlayerSaveData")); break;
                }
            }
            catch (Exception e)
            {
                // An exception leaving a thread would end the whole process, so it is handed to
                // the test thread; a failed Assert inside the switch arrives here too.
                failure = e;
            }
        })
        { IsBackground = true };
        worker.Start();

        Assert.True(worker.Join(TimeSpan.FromSeconds(20)), "reading hung");
        // Read only after Join has returned true, when the worker can no longer write to it.
        Assert.Null(failure);
        Assert.Equal(5000, Database.PlayerSaveData.Chip);
    }
}
