/*
 * Checks the import of the older wallet file, which holds a JSON text and an MD5 digest over a
 * salt and that text. WriteLegacy builds such files, valid or with a chosen digest. Some tests
 * call the reader directly, while the first one starts the whole app twice on the same data
 * directory. A successful import must reach the disk at once, delete the file and never be
 * repeated; a refused file stays where it is.
 */
using System.Text.Json;
using Script;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The earlier edition's wallet file, taken in once at start-up.</summary>
public sealed class LegacyImportTests : GameFixture
{
    private const string WALLET = """{"coin":15,"chip":120000,"key":3,"cardAncientClaimed":true,"cardPirateClaimed":true}""";

    private string LegacyFile => Path.Combine(DataDir, Cocos2dx.FILE_NAME);

    /// <summary>
    /// The wallet is a JSON string inside the outer JSON, so the digest covers its exact
    /// characters. Passing a hash produces a file whose digest need not match.
    /// </summary>
    private void WriteLegacy(string saveData, string? hash = null) =>
        File.WriteAllText(LegacyFile, JsonSerializer.Serialize(new { hash = hash ?? Cocos2dx.CreateMD5(Cocos2dx.DEFAULT_SALT + saveData), saveData }));

    private TestHost StartApp()
    {
        var host = new TestHost(Scheduler, DataDir);
        GameApp.Start(host.App, new GameOptions { DataDir = DataDir, LoadingTime = 0f });
        host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING);
        return host;
    }

    private static void Close(TestHost host)
    {
        // Saving comes before the host is disposed and the run's state is reset, because the next
        // start can only find what is on disk.
        Database.SaveAllNow();
        host.Dispose();
        GameReset.NextRun();
    }

    private static bool AtHome() => ServiceLocator.GetService<HomeScene>() is { IsShowing: true };

    [Fact]
    public void A_first_start_takes_the_old_wallet_adds_the_new_players_gift_and_the_next_start_finds_no_file()
    {
        WriteLegacy(WALLET);
        var host = StartApp();
        host.RunUntil(AtHome, 60);
        var player = Database.PlayerSaveData;
        // Chips are 120000 from the file plus 5000 as the new player's gift, and coins 15 plus 40;
        // keys get no addition.
        Assert.Equal((125000L, 55L, 3L), (player.Chip, player.Coin, player.Key));
        Assert.True(player.CardStyles[2].owned && player.CardStyles[3].owned);
        Assert.False(File.Exists(LegacyFile));
        Assert.Contains(Logged, l => l.Text == "dbgnote read cocos2dx data successful");
        Close(host);

        Logged.Clear();
        var again = StartApp();
        again.RunUntil(AtHome, 60);
        // A missing file is the normal case on later starts, so it is logged as information only.
        Assert.Contains(Logged, l => l.Text == "dbgnote cocos2dx data file not found" && l.Level == LogLevel.Info);
        Assert.Equal(125000L, Database.PlayerSaveData.Chip);
        Close(again);
    }

    [Theory]
    [InlineData("not json at all", true)]
    [InlineData("{\"hash\":\"\",\"saveData\":\"{}\"}", false)]
    public void A_file_that_is_not_json_or_empty_stays_and_changes_nothing_only_the_former_is_logged(string content, bool logged)
    {
        File.WriteAllText(LegacyFile, content);
        Cocos2dx.ReadFromAndroidDevice();
        Assert.True(File.Exists(LegacyFile));
        Assert.Equal(0, Database.PlayerSaveData.Chip);
        Assert.Equal(logged, Logged.Any(l => l.Level == Script.Core.LogLevel.Warning && l.Text.StartsWith("dbgnote cocos2dx data file is not JSON", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_upper_case_or_stale_digest_is_refused_and_the_file_kept()
    {
        // The digest is compared with regard to case: the right digits in capitals are refused.
        WriteLegacy(WALLET, Cocos2dx.CreateMD5(Cocos2dx.DEFAULT_SALT + WALLET).ToUpperInvariant());
        Cocos2dx.ReadFromAndroidDevice();
        // Here the digest is right for the old text, but the chips were changed afterwards.
        WriteLegacy(WALLET.Replace("120000", "920000"), Cocos2dx.CreateMD5(Cocos2dx.DEFAULT_SALT + WALLET));
        Cocos2dx.ReadFromAndroidDevice();
        Assert.True(File.Exists(LegacyFile));
        Assert.Equal(0, Database.PlayerSaveData.Chip);
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Cocos2dx.CreateMD5("abc"));
    }

    [Fact]
    public void A_bad_inner_object_warns_and_a_negative_chip_is_stored_as_zero()
    {
        // WriteLegacy signs this text correctly, so the digest passes and the refusal comes from
        // the inner JSON being an array, not an object.
        WriteLegacy("[1,2]");
        Cocos2dx.ReadFromAndroidDevice();
        Assert.Contains(Logged, l => l.Text == "dbgnote parse cocos2dx data failed");
        Assert.True(File.Exists(LegacyFile));

        // Starting from 777 shows that the import replaces the balance; an untouched wallet would
        // not read 0.
        Database.PlayerSaveData.Chip = 777;
        WriteLegacy("""{"chip":-5,"coin":2}""");
        Cocos2dx.ReadFromAndroidDevice();
        Assert.Equal((0L, 2L), (Database.PlayerSaveData.Chip, Database.PlayerSaveData.Coin));
    }

    [Fact]
    public void A_file_that_cannot_be_deleted_is_taken_only_once_and_the_wallet_is_on_disk_at_once()
    {
        WriteLegacy(WALLET);
        Cocos2dx.ReadFromAndroidDevice();
        // Written at once, not at the end of a frame.
        Assert.Equal(120000, Savable.Load<PlayerSaveData>().Chip);
        // Putting the same file back acts out a deletion that failed. The balance of 10 would
        // become 120000 again if the import did not remember that it had run.
        WriteLegacy(WALLET);
        Database.PlayerSaveData.Chip = 10;
        Cocos2dx.ReadFromAndroidDevice();
        Assert.Equal(10, Database.PlayerSaveData.Chip);
    }
}
