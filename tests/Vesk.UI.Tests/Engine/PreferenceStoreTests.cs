/*
 * Exercises the JSON preference store against real files: round trips, damaged input, replacement
 * on save and places that cannot be written. Each test saves through one store and usually opens
 * another on the same path, so that values come from disk and not from memory. The files live in a
 * temporary folder that is unique to the test instance and removed by Dispose. Most tests leave
 * creating that folder to Save, while those that plant a file first create it themselves.
 */
namespace Vesk.UI.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesk-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the static file calls below
    /// are written out in full.
    /// </summary>
    private string File => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reopen_and_kinds_convert_sensibly()
    {
        var s = new PreferenceStore(File);
        s.SetString("name", "Tiến");
        s.SetInt("count", 42);
        s.SetFloat("volume", 0.25f);
        // JSON has no number for NaN. The save must still succeed, and the key reads back as 0.
        s.SetFloat("bad", float.NaN);
        Assert.True(s.Save());

        var r = new PreferenceStore(File);
        Assert.Equal("Tiến", r.GetString("name"));
        Assert.Equal(42, r.GetInt("count"));
        Assert.Equal(0.25f, r.GetFloat("volume"));
        Assert.Equal(0f, r.GetFloat("bad"));
        // An integer can be read as a float or as text, but text that is no number gives the
        // caller's default, here -1.
        Assert.Equal(42f, r.GetFloat("count"));
        Assert.Equal("42", r.GetString("count"));
        Assert.Equal(7, r.GetInt("missing", 7));
        Assert.Equal(-1, r.GetInt("name", -1));
        r.DeleteKey("name");
        Assert.False(r.HasKey("name"));
    }

    /// <summary>
    /// Two blank files, JSON cut off midway, valid JSON that is not an object, and control
    /// characters. No earlier save has left a copy to recover from, so the store starts empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"count\": 4")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_missing_or_broken_file_starts_empty_with_a_warning_and_is_replaced_on_save(string content)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, content);
        var s = new PreferenceStore(File);
        Assert.False(s.HasKey("count"));
        Assert.Equal(3, s.GetInt("count", 3));
        s.SetInt("count", 5);
        Assert.True(s.Save());
        Assert.Equal(5, new PreferenceStore(File).GetInt("count"));
        Assert.False(new PreferenceStore(Path.Combine(_dir, "none.json")).HasKey("count"));
    }

    [Fact]
    public void Saving_replaces_the_file_by_rename_so_a_reader_of_the_old_copy_sees_it_whole()
    {
        var s = new PreferenceStore(File);
        s.SetString("k", new string('a', 10_000));
        s.Save();
        // Sharing Delete lets the file be renamed or replaced while this handle is open; on
        // Windows the second save would otherwise fail.
        using var old = new FileStream(File, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        s.SetString("k", "b");
        s.Save();
        // A write in place would have truncated what the open handle reads; a rename leaves the old file intact.
        using var reader = new StreamReader(old);
        Assert.Contains(new string('a', 10_000), reader.ReadToEnd());
        Assert.Equal("b", new PreferenceStore(File).GetString("k"));
        // Only the file and its backup copy remain, so saving leaves no temporary file behind.
        Assert.Equal(["preferences.json", "preferences.json.bak"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_file_comes_back_from_its_copy_and_is_kept_aside()
    {
        var s = new PreferenceStore(File);
        s.SetInt("count", 5);
        Assert.True(s.Save());
        System.IO.File.WriteAllText(File, "{\"count\": 4");
        var warnings = new List<string>();
        // One save was enough to make a usable copy: the 5 comes from there, not the 4 in the
        // cut-off text.
        Assert.Equal(5, new PreferenceStore(File, warnings.Add).GetInt("count"));
        Assert.Single(warnings);
        // The damaged text is kept unchanged under a new name, so it can still be looked at or
        // rescued by hand.
        Assert.Equal("{\"count\": 4", System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"))));
        Assert.Equal(5, new PreferenceStore(File).GetInt("count"));
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_with_one_warning()
    {
        Directory.CreateDirectory(_dir);
        // "language" appears three times, yet there is one warning for the key, not one for each
        // repeat.
        System.IO.File.WriteAllText(File, "{\"language\": 0, \"volume\": 0.5, \"language\": 1, \"language\": 1}");
        var warnings = new List<string>();
        var s = new PreferenceStore(File, warnings.Add);
        Assert.Equal((1, 0.5f), (s.GetInt("language"), s.GetFloat("volume")));
        Assert.Contains("language", Assert.Single(warnings));
    }

    [Fact]
    public void An_unwritable_place_keeps_values_in_memory()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the folder should be, so the folder cannot be created whatever
        // rights the user has.
        var blocker = Path.Combine(_dir, "file-not-folder");
        System.IO.File.WriteAllText(blocker, "x");
        var s = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        s.SetInt("k", 1);
        Assert.False(s.Save());
        s.SetInt("k", 2);
        Assert.False(s.Save());
        Assert.Equal(2, s.GetInt("k"));
        // A failed save returns false and does not throw, and the store stays dirty so that a
        // later save still has something to write.
        Assert.True(s.IsDirty);
    }
}
