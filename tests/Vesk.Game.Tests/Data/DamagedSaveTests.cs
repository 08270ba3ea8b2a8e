/*
 * Exercises recovery of save records that are stored as a .dat file with a .bak copy beside it. A
 * typical test saves through SaveWallet, spoils one or both files on disk, and runs Database.Init
 * to load everything again. It then checks the values, the files set aside as .damaged-*, and the
 * names reported by SaveStorage.TakeDamaged. The pump must step before the damage is done, because
 * that is when the write happens. TakeDamaged hands over its report once, so its result has to be
 * kept if two parts of it are needed.
 */
using System.Diagnostics;
using Script.Data;
using Script.Wiring;

namespace Vesk.Game.Tests.Data;

/// <summary>Every record is kept twice: what no longer loads comes back from its copy, and is set aside, not lost.</summary>
public sealed class DamagedSaveTests : GameFixture
{
    private string PlayerFile => FileOf("PlayerSaveData");

    /// <summary>
    /// The setter only schedules a write; Step carries it out, so the file and its copy are on disk
    /// when this returns.
    /// </summary>
    private void SaveWallet(long chips)
    {
        Database.PlayerSaveData.Chip = chips;
        Pump.Step();
    }

    /// <summary>
    /// Waits for the command to end so that the pipe exists before the load begins. Opening a pipe
    /// for reading normally blocks until a writer appears, which is the hang LoadWithin watches
    /// for.
    /// </summary>
    private static void MakeFifo(string path) =>
        Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!.WaitForExit();

    private static void Damage(string path, string how)
    {
        // The file must exist already, since it is read before the kind of damage is chosen.
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "bit flip":
                // Changes a single bit and leaves the length alone.
                bytes[0] ^= 0x04;
                File.WriteAllBytes(path, bytes);
                break;
            case "key name flipped":
                {
                    // Still JSON, and the reader alone would take it: "_chip" is just missing.
                    var json = Savable.EncryptDecrypt(System.Text.Encoding.UTF8.GetString(bytes), SaveStorage.DEFAULT_ENCRYPT_KEY);
                    // If the key were ever renamed, Replace would change nothing and the test
                    // would run on an undamaged file.
                    Assert.Contains("\"_chip\"", json);
                    File.WriteAllText(path, Savable.EncryptDecrypt(json.Replace("\"_chip\"", "\"_chhp\""), SaveStorage.DEFAULT_ENCRYPT_KEY));
                    break;
                }
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "emptied":
                File.WriteAllBytes(path, []);
                break;
            case "not UTF-8":
                // 0xFF and 0xFE occur in no valid UTF-8 text, and 0x80 cannot start a character.
                File.WriteAllBytes(path, [0xFF, 0xFE, 0x80, 0x80]);
                break;
            case "too large":
                // One byte past the limit is the smallest file that is too large.
                File.WriteAllBytes(path, new byte[Vesk.Frames.RegularFile.MAX_BYTES + 1]);
                break;
            case "fifo":
                File.Delete(path);
                MakeFifo(path);
                break;
            case "/dev/zero":
                File.Delete(path);
                // Reading this device never reaches an end, so a loader that reads to the end of
                // the file would not stop.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                // A misspelt case name fails here instead of passing with the file left whole.
                throw new ArgumentException(how);
        }
    }

    // A special file used to hang or exhaust the start: the load runs on a worker so a hang fails the test instead.
    private static void LoadWithin(Action load)
    {
        // An exception that escapes a thread would end the whole test process, so it is caught
        // here and checked after Join. The background flag keeps a hung worker from holding the
        // process open.
        Exception? failure = null;
        var worker = new Thread(() => { try { load(); } catch (Exception e) { failure = e; } }) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(20)), "loading hung");
        Assert.Null(failure);
    }

    public static TheoryData<string> Damages() =>
        ["bit flip", "key name flipped", "truncated", "emptied", "not UTF-8", "too large", "folder"];

    // What only Linux can put in the file's place.
    public static TheoryData<string> SpecialFiles() => ["fifo", "/dev/zero"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_wallet_comes_back_from_its_copy_and_the_damaged_file_is_kept(string how) => ComesBackFromItsCopy(how);

    [LinuxTheory]
    [MemberData(nameof(SpecialFiles))]
    public void A_special_file_in_place_of_the_wallet_is_set_aside_and_the_wallet_comes_back_from_its_copy(string how) => ComesBackFromItsCopy(how);

    /// <summary>
    /// Shared by both theories. The folder case is why the set-aside entry is looked up with
    /// GetFileSystemEntries: GetFiles would not list a directory.
    /// </summary>
    private void ComesBackFromItsCopy(string how)
    {
        SaveWallet(5000);
        Damage(PlayerFile, how);

        LoadWithin(Database.Init);

        Assert.Equal(5000, Database.PlayerSaveData.Chip);
        var (restored, lost) = SaveStorage.TakeDamaged();
        Assert.Equal(["PlayerSaveData"], restored);
        Assert.Empty(lost);
        Assert.Single(Directory.GetFileSystemEntries(DataDir, "PlayerSaveData.dat.damaged-*"));
        // Told once; and the file itself is whole again, so the next start is clean.
        Assert.Empty(SaveStorage.TakeDamaged().Restored);
        Assert.True(Savable.LoadFromDisk(PlayerFile, out PlayerSaveData? again));
        Assert.Equal(5000, again.Chip);
        Assert.Empty(SaveStorage.TakeDamaged().Restored);
    }

    [Fact]
    public void When_neither_loads_the_record_starts_from_defaults_and_both_files_are_kept()
    {
        SaveWallet(5000);
        Damage(PlayerFile, "truncated");
        // With the copy damaged too there is nothing to restore from, so the name must appear
        // under Lost.
        Damage(PlayerFile + ".bak", "bit flip");

        Database.Init();

        Assert.Equal(0, Database.PlayerSaveData.Chip);
        Assert.Equal(["PlayerSaveData"], SaveStorage.TakeDamaged().Lost);
        Assert.Single(Directory.GetFiles(DataDir, "PlayerSaveData.dat.damaged-*"));
        Assert.Single(Directory.GetFiles(DataDir, "PlayerSaveData.dat.bak.damaged-*"));
        // Both files were moved away and the defaults are not written by Init, so the path stays
        // empty.
        Assert.False(File.Exists(PlayerFile));
    }

    [Fact]
    public void A_damaged_copy_is_rewritten_from_the_file()
    {
        SaveWallet(700);
        Damage(PlayerFile + ".bak", "emptied");

        Database.Init();

        Assert.Equal(700, Database.PlayerSaveData.Chip);
        Assert.Equal(File.ReadAllBytes(PlayerFile), File.ReadAllBytes(PlayerFile + ".bak"));
        // Restored names records that were read from their copy. Here the file was sound and only
        // the copy was rebuilt, so there is nothing to tell.
        Assert.Empty(SaveStorage.TakeDamaged().Restored);
    }

    [Fact]
    public void A_crash_between_the_file_and_its_copy_keeps_the_newer_file()
    {
        SaveWallet(100);
        // A kill: nothing after the cut runs, the preference store included.
        Prefs.Fail = true;
        // The hook gets the path about to be replaced, and the file goes before its copy. Throwing
        // only for .bak leaves 200 in the file and 100 in the copy, both of them readable.
        GameWiring.Current.Storage.BeforeReplace = path => { if (path.EndsWith(".bak", StringComparison.Ordinal)) throw new IOException("power cut"); };
        SaveWallet(200);
        // Must be cleared before Init, which has to rewrite the copy.
        GameWiring.Current.Storage.BeforeReplace = null;

        // Both versions load, so this shows that the file is preferred; taking the copy would
        // bring back 100.
        Database.Init();

        Assert.Equal(200, Database.PlayerSaveData.Chip);
        Assert.Equal(File.ReadAllBytes(PlayerFile), File.ReadAllBytes(PlayerFile + ".bak"));
    }

    /// <summary>
    /// Writes neither a digest nor a copy, so only the checks on the values can judge the record.
    /// </summary>
    private void WriteRecord(string storageName, string json) =>
        File.WriteAllText(FileOf(storageName), Savable.EncryptDecrypt(json, SaveStorage.DEFAULT_ENCRYPT_KEY));

    public static TheoryData<string, string, string> BadValues() => new()
    {
        { "SettingSaveData", "{\"SfxVolume\":1e300,\"MusicVolume\":0.5}", "SfxVolume" },
        { "SettingSaveData", "{\"MusicVolume\":-2,\"SfxVolume\":0.5}", "MusicVolume" },
        { "SettingSaveData", "{\"Language\":7,\"SfxVolume\":0.5}", "Language" },
        { "SettingSaveData", "{\"AdConfig\":null,\"SfxVolume\":0.5}", "AdConfig" },
        { "PlayerSaveData", "{\"_nickName\":\"\\ud800\",\"_chip\":900}", "_nickName" },
        { "PlayerSaveData", "{\"CardStyles\":null,\"_chip\":900}", "CardStyles" },
        { "PlayerSaveData", "{\"CardStyles\":[null],\"_chip\":900}", "CardStyles" },
        { "PlayerSaveData", "{\"_coin\":-5,\"_chip\":900}", "_coin" },
        { "GameModeSaveData", "{\"AiProfiles\":[{\"Name\":\"\\udc00x\",\"chip\":900}],\"State\":null}", "AiProfiles.Name" },
        { "GameModeSaveData", "{\"AiProfiles\":[{\"chip\":900}],\"State\":{\"a\":[\"\\ud800\"]}}", "State" },
        { "GameModeSaveData", "{\"AiProfiles\":[{\"chip\":900}],\"UserChipsDue\":9000000000000000000}", "UserChipsDue" },
        { "PlayerSaveData", "{\"DealChips\":-9000000000000000000,\"_chip\":900}", "DealChips" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_cannot_be_used_loads_as_its_default_with_one_warning_and_the_record_can_be_written_back(string storageName, string json, string field)
    {
        WriteRecord(storageName, json);

        Database.Init();

        var warnings = Logged.Where(l => l.Text.Contains(storageName, StringComparison.Ordinal)).ToList();
        // Exactly one: a field reported twice, or a second complaint about the same record, fails
        // the test.
        Assert.Single(warnings);
        Assert.Contains(field, warnings[0].Text);
        Savable record = storageName switch
        {
            "SettingSaveData" => Database.SettingSaveData,
            "PlayerSaveData" => Database.PlayerSaveData,
            _ => Database.GameModeSaveData,
        };
        // The rest of the record is kept.
        Assert.Contains(storageName == "SettingSaveData" ? "0.5" : "900", System.Text.Json.JsonSerializer.Serialize(record, record.GetType(), Savable.JsonOptions));
        switch (record)
        {
            case SettingSaveData s:
                Assert.True(s.SfxVolume is >= 0 and <= 1 && s.MusicVolume is >= 0 and <= 1);
                Assert.True(Enum.IsDefined(s.Language));
                Assert.NotNull(s.AdConfig);
                break;
            case PlayerSaveData p:
                Assert.NotNull(p.CardStyles);
                Assert.DoesNotContain(null, p.CardStyles);
                break;
        }
        // Writing back matters because a bad value left in place, such as half a surrogate pair,
        // could make the record impossible to save. IsInMemoryOnly would then be true.
        record.Save();
        Pump.Step();
        Assert.False(SaveStorage.IsInMemoryOnly);
        Assert.True(Savable.LoadFromDisk(FileOf(storageName), out SettingSaveData? _) || storageName != "SettingSaveData");
        Database.Init();
        Assert.Empty(SaveStorage.TakeDamaged().Lost);
    }
    // A field's text replaced in the file itself: with the old digest kept (a flipped digit), or written as a file
    // from before digests were kept (an edit), which then has only the value checks against it.
    private void EditRecord(string storageName, string from, string to, bool keepDigest)
    {
        var stored = File.ReadAllText(FileOf(storageName));
        var (json, digestMatches) = Savable.Unseal(stored);
        // The starting file must be sound, or a later restore could not be put down to the edit.
        Assert.True(digestMatches);
        Assert.Contains(from, json);
        var edited = Savable.EncryptDecrypt(json.Replace(from, to, StringComparison.Ordinal), SaveStorage.DEFAULT_ENCRYPT_KEY);
        // The digest is what follows the last line break. Keeping it appends that tail, break
        // included, to the edited text, so it no longer matches; otherwise the file has no digest
        // at all.
        File.WriteAllText(FileOf(storageName), keepDigest ? edited + stored[stored.LastIndexOf('\n')..] : edited);
    }

    /// <summary>
    /// Rows with false carry no digest and must be caught by range, like a chip count of -1. Rows
    /// with true keep the old digest: 10008001 is as plausible as 10008000, so only the mismatch
    /// gives it away.
    /// </summary>
    public static TheoryData<string, string, string, bool> UnsoundWithASoundCopy() => new()
    {
        { "PlayerSaveData", "\"_chip\":10008000", "\"_chip\":-1", false },
        { "PlayerSaveData", "\"_chip\":10008000", "\"_chip\":50008000", true },
        { "PlayerSaveData", "\"_chip\":10008000", "\"_chip\":10008001", true },
        { "PlayerSaveData", "\"DealSerial\":4", "\"DealSerial\":-4", false },
        { "PlayerSaveData", "\"DealChips\":-5000", "\"DealChips\":-900000000000", false },
        { "GameModeSaveData", "\"DealSerial\":4", "\"DealSerial\":-4", false },
        { "GameModeSaveData", "\"UserChipsDue\":-5000", "\"UserChipsDue\":-600000000", false },
        { "GameModeSaveData", "\"UserChipsDue\":-5000", "\"UserChipsDue\":-6000", true },
    };

    [Theory]
    [MemberData(nameof(UnsoundWithASoundCopy))]
    public void A_record_that_parses_but_is_unsound_gives_way_to_its_copy_and_is_kept_aside(string storageName, string from, string to, bool keepDigest)
    {
        // Both records are filled for every row, so the assertions also show that the one left
        // unedited comes through unchanged.
        SaveWallet(10_008_000);
        Database.PlayerSaveData.DealSerial = 4;
        Database.PlayerSaveData.DealChips = -5000;
        Database.GameModeSaveData.DealSerial = 4;
        Database.GameModeSaveData.UserChipsDue = -5000;
        Database.PlayerSaveData.Save();
        Database.GameModeSaveData.Save();
        // The edit reads the file from disk, so the write has to be finished first.
        Pump.Step();
        EditRecord(storageName, from, to, keepDigest);

        Database.Init();

        Assert.Equal(10_008_000, Database.PlayerSaveData.Chip);
        Assert.Equal((4, -5000), (Database.PlayerSaveData.DealSerial, Database.PlayerSaveData.DealChips));
        Assert.Equal((4, -5000), (Database.GameModeSaveData.DealSerial, Database.GameModeSaveData.UserChipsDue));
        // Only the edited record is named; the other one loaded from its own file.
        Assert.Equal([storageName], SaveStorage.TakeDamaged().Restored);
        Assert.Single(Directory.GetFiles(DataDir, storageName + ".dat.damaged-*"));
        // The copy is not overwritten by the unsound values, and the file is whole again.
        Assert.Equal(File.ReadAllBytes(FileOf(storageName)), File.ReadAllBytes(FileOf(storageName) + ".bak"));
        Assert.True(Savable.Unseal(File.ReadAllText(FileOf(storageName))).DigestMatches);
    }

    [Fact]
    public void A_file_written_before_digests_were_kept_loads_as_it_is()
    {
        // There is no copy to fall back on, so these values can only come from the file itself.
        WriteRecord("PlayerSaveData", "{\"_chip\":900,\"_coin\":40}");

        Database.Init();

        Assert.Equal((900, 40), (Database.PlayerSaveData.Chip, Database.PlayerSaveData.Coin));
        Assert.Empty(SaveStorage.TakeDamaged().Restored);
        // A missing digest is not damage: no restore is reported and no log line mentions the
        // record.
        Assert.DoesNotContain(Logged, l => l.Text.Contains("PlayerSaveData", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_damaged_at_every_start_keeps_only_the_newest_few_damaged_versions()
    {
        for (var start = 0; start < Vesk.UI.TwinFile.KEPT_DAMAGED + 3; start++)
        {
            // The amount differs in each round, so a copy left over from an earlier round would
            // fail the check below.
            SaveWallet(5000 + start);
            Damage(PlayerFile, "truncated");
            // Spaces the files a minute apart, since rounds can finish too quickly for real write
            // times to order them. The last round is stamped KEPT_DAMAGED + 2 minutes ahead, so it
            // alone passes the closing check against KEPT_DAMAGED + 1.
            File.SetLastWriteTimeUtc(PlayerFile, DateTime.UtcNow.AddMinutes(start));
            Database.Init();
            Assert.Equal(5000 + start, Database.PlayerSaveData.Chip);
        }

        var kept = Directory.GetFiles(DataDir, "PlayerSaveData.dat.damaged-*");
        Assert.Equal(Vesk.UI.TwinFile.KEPT_DAMAGED, kept.Length);
        // The newest are the ones kept.
        Assert.Contains(kept, f => File.GetLastWriteTimeUtc(f) > DateTime.UtcNow.AddMinutes(Vesk.UI.TwinFile.KEPT_DAMAGED + 1));
    }
}
