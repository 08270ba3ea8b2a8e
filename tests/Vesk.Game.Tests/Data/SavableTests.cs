/*
 * Covers how a Savable record travels to storage and back. Setters and Save only schedule a write;
 * Pump.Step then compares the record with what was last written and replaces the file and its copy
 * if it differs. When the folder cannot be written the record moves to the preference store, and
 * when that fails too it lives on in memory. Loading asks the preference store first and then the
 * file. _replaces counts replacements of main files through the BeforeReplace hook, so a test that
 * sets its own hook loses the count.
 */
using Script.Data;
using Script.Events;
using Script.Wiring;

namespace Vesk.Game.Tests.Data;

public sealed class SavableTests : GameFixture
{
    private int _replaces;

    public SavableTests()
    {
        // Each write replaces the file and then its copy: count the file's.
        GameWiring.Current.Storage.BeforeReplace = path => { if (!path.EndsWith(".bak", StringComparison.Ordinal)) _replaces++; };
    }

    /// <summary>
    /// Adds no digest, so files made this way are judged by their content alone. The same call also
    /// undoes the scrambling.
    /// </summary>
    private static string Scramble(string json) => Savable.EncryptDecrypt(json, SaveStorage.DEFAULT_ENCRYPT_KEY);

    [Fact]
    public void Changes_within_one_frame_are_written_once_at_the_end_of_the_frame()
    {
        var player = Database.PlayerSaveData;
        player.Chip = 100;
        player.Chip = 200;
        player.Chip = 300;
        // Three changes so far and still no file: nothing reaches the disk before the frame ends.
        Assert.False(File.Exists(FileOf("PlayerSaveData")));

        Pump.Step();

        Assert.Equal(1, _replaces);
        Assert.Equal(300, Savable.Load<PlayerSaveData>().Chip);
    }

    [Fact]
    public void Save_without_change_writes_nothing()
    {
        Database.SettingSaveData.Save();
        Pump.Step();
        // The first Save writes even though only defaults are present, as nothing was stored
        // before. The second finds the same content, and the count stays at 1.
        Assert.Equal(1, _replaces);

        Database.SettingSaveData.Save();
        Pump.Step();
        Assert.Equal(1, _replaces);
    }

    [Fact]
    public void A_change_inside_a_list_element_is_written()
    {
        var player = Database.PlayerSaveData;
        player.CardStyles.Add(new CardStyleSaveData { styleIndex = 2 });
        player.Save();
        Pump.Step();

        // The element is changed behind the record's back, so the record must be saved by hand,
        // and the comparison has to look inside the list and not just at its reference.
        player.CardStyles[0].shard = 3;
        player.Save();
        Pump.Step();
        player.CardStyles[0].tryTime = 2;
        player.Save();
        Pump.Step();

        // One write each for the added element, the shard and the tryTime.
        Assert.Equal(3, _replaces);
        var loaded = Savable.Load<PlayerSaveData>().CardStyles.Single();
        Assert.Equal((2, 3, 2), (loaded.styleIndex, loaded.shard, loaded.tryTime));
    }

    [Fact]
    public void Swapped_values_are_still_a_change()
    {
        var player = Database.PlayerSaveData;
        player.Chip = 5;
        player.Coin = 7;
        Pump.Step();
        // 5 and 7 trade places, so a comparison that ignored which field holds which value, such
        // as a sum, would see no change.
        player.Chip = 7;
        player.Coin = 5;
        Pump.Step();

        var loaded = Savable.Load<PlayerSaveData>();
        Assert.Equal((7L, 5L), (loaded.Chip, loaded.Coin));
    }

    [Fact]
    public void A_crash_before_the_rename_keeps_the_last_good_copy()
    {
        var player = Database.PlayerSaveData;
        player.Chip = 1000;
        Pump.Step();
        var good = File.ReadAllText(FileOf("PlayerSaveData"));

        // Throws after the new content is prepared but before it takes the file's place, so the
        // old file must stay byte for byte.
        GameWiring.Current.Storage.BeforeReplace = _ => throw new IOException("power cut");
        // Without this the record would move to the preference store, and the load below would
        // find 2000 there.
        Prefs.Fail = true;
        player.Chip = 2000;
        Pump.Step();

        Assert.Equal(good, File.ReadAllText(FileOf("PlayerSaveData")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FileOf("PlayerSaveData"))!, "*.tmp"));
        Assert.Equal(1000, Savable.Load<PlayerSaveData>().Chip);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored()
    {
        Database.PlayerSaveData.Chip = 42;
        Pump.Step();
        File.WriteAllText(FileOf("PlayerSaveData") + ".tmp", "half a fi");

        Assert.Equal(42, Savable.Load<PlayerSaveData>().Chip);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n\t ")]
    [InlineData("{\"_chip\":900}")] // not scrambled
    [InlineData("TRUNCATED")]
    [InlineData("FOREIGN_ARRAY")]
    [InlineData("FOREIGN_NULL")]
    [InlineData("WRONG_TYPES")]
    public void A_broken_file_loads_as_defaults(string content)
    {
        // A sound record before it is cut, so the truncated row fails because of the missing half
        // and nothing else.
        var full = Scramble("{\"_nickName\":\"Me\",\"_coin\":40,\"_chip\":5000,\"_key\":0,\"CardStyles\":[]}");
        // Attribute arguments must be constants, so rows that need scrambled text use a marker
        // that is turned into content here. Other rows are written as they stand.
        var text = content switch
        {
            "TRUNCATED" => full[..(full.Length / 2)],
            "FOREIGN_ARRAY" => Scramble("[1,2,3]"),
            "FOREIGN_NULL" => Scramble("null"),
            "WRONG_TYPES" => Scramble("{\"_chip\":\"lots\"}"),
            _ => content,
        };
        File.WriteAllText(FileOf("PlayerSaveData"), text);

        var loaded = Savable.Load<PlayerSaveData>();

        Assert.Equal(0, loaded.Chip);
        Assert.Null(loaded.NickName);
        Assert.False(loaded.IsUsingPlayerPrefs);
        // Kept for the player, under a name that is never read again.
        Assert.Single(Directory.GetFiles(DataDir, "PlayerSaveData.dat.damaged-*"));
    }

    [Fact]
    public void The_file_is_scrambled_compact_json_under_the_member_names()
    {
        var player = Database.PlayerSaveData;
        player.NickName = "Người chơi";
        player.Chip = 5000;
        Pump.Step();

        var json = Savable.EncryptDecrypt(File.ReadAllText(FileOf("PlayerSaveData")), Savable.ENCRYPT_KEY);

        Assert.StartsWith("{\"_nickName\":", json);
        Assert.Contains("\"_chip\":5000", json);
        // A space after a colon would mean indented output.
        Assert.DoesNotContain("\": ", json);
        Assert.DoesNotContain("\n", json);
        // The value is stored under the field name _chip; writing the property too would store it
        // twice.
        Assert.DoesNotContain("\"Chip\"", json);
        Assert.Equal("Người chơi", Savable.Load<PlayerSaveData>().NickName);
    }

    [Fact]
    public void Scrambling_twice_gives_the_text_back()
    {
        const string text = "{\"_nickName\":\"Đặng Thị Ngọc\"} ✓";
        Assert.Equal(text, Savable.EncryptDecrypt(Savable.EncryptDecrypt(text, 12345), 12345));
        // Guards the line above, which a function that returned its input would also pass.
        Assert.NotEqual(text, Savable.EncryptDecrypt(text, 12345));
    }

    [Fact]
    public void Derived_values_are_written_but_not_read()
    {
        var tracking = Database.TrackingSaveData;
        tracking.BuyChipCount = 2;
        tracking.BuyKeyCount = 3;
        tracking.Save();
        Pump.Step();

        var json = Savable.EncryptDecrypt(File.ReadAllText(FileOf("TrackingSaveData")), Savable.ENCRYPT_KEY);
        // 5 is the sum of 2 and 3. After the text is changed to 99 the reload still gives 5, so
        // the stored total is not trusted over the two counts.
        Assert.Contains("\"PurchaseCount\":5", json);
        File.WriteAllText(FileOf("TrackingSaveData"), Scramble(json.Replace("\"PurchaseCount\":5", "\"PurchaseCount\":99")));
        Assert.Equal(5, Savable.Load<TrackingSaveData>().PurchaseCount);
    }

    [Fact]
    public void An_unwritable_folder_sends_the_record_to_the_PreferenceStore_for_good()
    {
        // A plain file where a parent folder is expected makes creating the data folder fail,
        // whatever rights the test runs with.
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        GameWiring.Current.Storage.DataFolderPath = Path.Combine(blocker, "data");

        Database.PlayerSaveData.Chip = 777;
        Pump.Step();

        Assert.True(Database.PlayerSaveData.IsUsingPlayerPrefs);
        Assert.True(Prefs.Values.ContainsKey("PlayerSaveData"));
        var reloaded = Savable.Load<PlayerSaveData>();
        // The move lasts: a fresh load finds the record in the preference store and goes on using
        // it.
        Assert.True(reloaded.IsUsingPlayerPrefs);
        Assert.Equal(777, reloaded.Chip);
    }

    [Fact]
    public void The_PreferenceStore_wins_over_the_file()
    {
        File.WriteAllText(FileOf("PlayerSaveData"), Scramble("{\"_chip\":1}"));
        Prefs.Values["PlayerSaveData"] = Scramble("{\"_chip\":2}");

        var loaded = Savable.Load<PlayerSaveData>();
        Assert.Equal(2, loaded.Chip);
        loaded.Chip = 3;
        Pump.Step();

        // A record loaded from the preference store is written back there only, so the file keeps
        // its 1.
        Assert.Equal(Scramble("{\"_chip\":1}"), File.ReadAllText(FileOf("PlayerSaveData")));
        Assert.Contains("3", Savable.EncryptDecrypt(Prefs.Values["PlayerSaveData"], Savable.ENCRYPT_KEY));
    }

    [Fact]
    public void A_broken_preference_entry_falls_through_to_the_file()
    {
        File.WriteAllText(FileOf("PlayerSaveData"), Scramble("{\"_chip\":11}"));
        // This entry cannot be read as a record, so it must not hide the sound file behind it.
        Prefs.Values["PlayerSaveData"] = "garbage";

        var loaded = Savable.Load<PlayerSaveData>();
        Assert.Equal(11, loaded.Chip);
        Assert.False(loaded.IsUsingPlayerPrefs);
    }

    [Fact]
    public void When_nothing_can_be_written_the_game_goes_on_in_memory_with_one_warning()
    {
        var blocker = Path.Combine(DataDir, "blocker");
        File.WriteAllText(blocker, "");
        GameWiring.Current.Storage.DataFolderPath = Path.Combine(blocker, "data");
        // With the folder blocked as well, both places to write are gone.
        Prefs.Fail = true;
        var player = Database.PlayerSaveData;

        player.Chip = 10;
        Pump.Step();
        player.Chip = 20;
        Pump.Step();
        player.Save(); // nothing changed, yet the failed write is tried again
        Pump.Step();

        Assert.Equal(20, player.Chip);
        // Three writes fail in this test, but the player's log gets a single warning.
        Assert.Single(Logged, l => l.Level == Script.Core.LogLevel.Warning);
        Assert.True(SaveStorage.IsInMemoryOnly);
        Prefs.Fail = false;
        // No value has changed since the failure, but 20 was never stored, so this Save must still
        // write it.
        player.Save();
        Pump.Step();
        Assert.Contains("20", Savable.EncryptDecrypt(Prefs.Values["PlayerSaveData"], Savable.ENCRYPT_KEY));
    }

    [Fact]
    public void A_new_record_has_the_constructor_defaults()
    {
        var settings = Database.SettingSaveData;
        Assert.Equal((1f, 1f, 1, Language.En, 5, ""), (settings.SfxVolume, settings.MusicVolume, settings.GameDifficulty,
            settings.Language, settings.GameLoadingTime, settings.AdConfig));
        Assert.Equal(DateTime.MinValue, Database.TrackingSaveData.InstalledDateTime);
        Assert.Empty(Database.PlayerSaveData.CardStyles);
    }

    /// <summary>
    /// The reported change is the old value minus the requested one, so spending is positive. From
    /// 50 to -10 the store stops at 0 but the event says 60, the full amount asked for; from 100 to
    /// 600 it says -500.
    /// </summary>
    [Theory]
    [InlineData(50, -10, 0, 60)]
    [InlineData(100, 600, 600, -500)]
    [InlineData(100, 40, 40, 60)]
    public void Currency_setters_clamp_and_report_the_requested_change(long start, long requested, long stored, long changed)
    {
        // Set before subscribing, so that this first change is not among the events.
        Database.PlayerSaveData.Coin = start;
        var events = new List<PlayerDataChangedEvent>();
        EventManager.Subscribe<PlayerDataChangedEvent>(events.Add);

        Database.PlayerSaveData.Coin = requested;

        Assert.Equal(stored, Database.PlayerSaveData.Coin);
        Assert.Equal(new PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange.Coin, changed), Assert.Single(events));
    }

    [Fact]
    public void Loading_sends_no_events_and_schedules_no_write()
    {
        File.WriteAllText(FileOf("PlayerSaveData"), Scramble("{\"_chip\":5,\"_nickName\":\"A\"}"));
        var events = 0;
        EventManager.Subscribe<PlayerDataChangedEvent>(_ => events++);

        var loaded = Savable.Load<PlayerSaveData>();
        Pump.Step();

        Assert.Equal(0, events);
        Assert.Equal(0, _replaces);
        // The Chip setter schedules a write, so a load that went through it would show up here and
        // in the replacement count.
        Assert.False(loaded.IsSaving);
    }

    [Fact]
    public void The_nested_records_do_not_write_their_storage_name_and_old_files_with_it_still_load()
    {
        Savable[] records = [new Script.Spinner.SpinnerUI.SaveData(), new Script.Dialogs.HourlyGiftManager.SaveData(),
            new Script.Dialogs.GiftEncourageDialog.SaveData(), new Script.Dialogs.WelcomeBackDialog.SaveData()];
        // The runtime type is passed because serializing as plain Savable would leave out the
        // members of the nested types, and the check would prove nothing.
        foreach (var record in records)
            Assert.DoesNotContain("FileName", System.Text.Json.JsonSerializer.Serialize(record, record.GetType(), Savable.JsonOptions));

        // FileName is now an unknown member in the JSON. It has to be skipped, not taken as damage
        // that sets the file aside.
        File.WriteAllText(FileOf("SpinnerUI"), Scramble("{\"SpinCount\":3,\"IsJackPotAdWatched\":true,\"FileName\":\"SpinnerUI\"}"));
        var loaded = Savable.Load<Script.Spinner.SpinnerUI.SaveData>();

        Assert.Equal((3, true), (loaded.SpinCount, loaded.IsJackPotAdWatched));
        Assert.Empty(SaveStorage.TakeDamaged().Restored);
        Assert.Empty(Directory.GetFiles(DataDir, "SpinnerUI.dat.damaged-*"));
    }
}
