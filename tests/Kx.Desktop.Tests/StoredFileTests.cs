/*
 * Puts damaged, oversized or non-file things where the library keeps its files and checks that it
 * still ends its work in time, with usable defaults. Place makes the obstacle, a fixture then
 * starts over that folder, and Warnings counts the log lines that name the file. Tests of EventLog
 * and DesktopRemoteConfig alone use no fixture and race the work against a delay where it could
 * block. Cases that need a pipe or /dev/zero run only on Linux.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Kx.Desktop.Tests;

/// <summary>Whatever stands where the library keeps its files, a start reaches its defaults with one warning.</summary>
public class StoredFileTests
{
    private static Dictionary<string, object> Defaults => DesktopTests.Defaults;

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>: a text, or one of the things that is no file.</summary>
    internal static void Place(string path, string kind)
    {
        // Each kind spoils a plain read in its own way: opening a pipe waits for a writer that
        // never comes, /dev/zero has no end, a folder cannot be read as a file, and "huge" is one
        // byte past the cap. Any other text becomes the file's content.
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                // Without this check a failed mkfifo would leave nothing at the path, and the test
                // would pass on a missing file.
                Assert.True(File.Exists(path));
                break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // SetLength gives the file its size without the test having to write the bytes.
                using (var stream = File.Create(path)) stream.SetLength(StoredFile.MAX_BYTES + 1);
                break;
            default: File.WriteAllText(path, kind); break;
        }
    }

    private static int Warnings(DesktopFixture f, string file) =>
        f.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Line.Contains(file, StringComparison.Ordinal));

    /// <summary>
    /// The rows cover nulls and wrong types inside valid JSON, an object cut off midway, an empty
    /// text, other root values, text that is no JSON, a folder and an oversized file. The large
    /// FetchTimeMs is the highest value a long can hold.
    /// </summary>
    [Theory]
    [InlineData("{\"Active\":null}")]
    [InlineData("{\"Active\":null,\"Fetched\":null,\"LastFetchOk\":true}")]
    [InlineData("{\"Active\":{\"game_loading_time\":null},\"LastFetchOk\":true,\"FetchTimeMs\":9223372036854775807}")]
    [InlineData("{\"Active\":5}")]
    [InlineData("{\"Active\":{},\"LastFetchOk\":\"yes\"}")]
    [InlineData("{\"Active\":{\"game_loading_time\":")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\u00ff\u00fe")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void A_damaged_remote_state_starts_from_the_defaults_and_is_not_kept(string content) => StartsFromTheDefaults(content);

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_special_file_as_the_remote_state_starts_from_the_defaults_and_is_not_kept(string content) => StartsFromTheDefaults(content);

    private static void StartsFromTheDefaults(string content)
    {
        var folder = Directory.CreateTempSubdirectory("kx-state-").FullName;
        var state = Path.Combine(folder, DesktopRemoteConfig.STATE_FILE);
        Place(state, content);
        using (var f = new DesktopFixture(dataFolder: folder))
        {
            var remote = f.Kx.CreateRemoteConfig(Defaults);
            // Initialize has to report success as well: a bad state file counts as having no
            // state, not as a failed start.
            Assert.True(f.Run(remote.Initialize(), 3));
            Assert.Equal(3, remote.GetLong("game_loading_time"));
            Assert.Equal("", remote.GetString(KxDesktop.ADS_CONFIG_KEY));
            // No warning is accepted too, since not every row has to be treated as damage; more
            // than one for the same file is not.
            Assert.True(Warnings(f, DesktopRemoteConfig.STATE_FILE) <= 1, string.Join("\n", f.Log.Lines));
        }
        // The next start reads a sound state (or the same harmless defaults).
        using (var again = new DesktopFixture(dataFolder: folder))
        {
            var remote = again.Kx.CreateRemoteConfig(Defaults);
            Assert.True(again.Run(remote.Initialize(), 3));
            Assert.Equal(3, remote.GetLong("game_loading_time"));
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The first row is readable JSON with a null and a number as values. The others put a pipe, an
    /// endless device, a folder or an oversized file in the place of the store or of the source
    /// file.
    /// </summary>
    [LinuxTheory]
    [InlineData(JsonFileKeyValueStore.FILE, "{\"kx_firebase_remote_config\":null,\"x\":5}")]
    [InlineData(JsonFileKeyValueStore.FILE, "fifo")]
    [InlineData(JsonFileKeyValueStore.FILE, "zero")]
    [InlineData(JsonFileKeyValueStore.FILE, "folder")]
    [InlineData(DesktopRemoteConfig.SOURCE_FILE, "fifo")]
    [InlineData(DesktopRemoteConfig.SOURCE_FILE, "zero")]
    [InlineData(DesktopRemoteConfig.SOURCE_FILE, "folder")]
    [InlineData(DesktopRemoteConfig.SOURCE_FILE, "huge")]
    public void Something_else_in_place_of_a_file_gives_the_defaults_with_one_warning(string file, string kind)
    {
        var folder = Directory.CreateTempSubdirectory("kx-place-").FullName;
        Place(Path.Combine(folder, file), kind);
        using (var f = new DesktopFixture(dataFolder: folder))
        {
            var remote = f.Kx.CreateRemoteConfig(Defaults);
            Assert.True(f.Run(remote.Initialize(), 3));
            Assert.Equal(3, remote.GetLong("game_loading_time"));
            // Exactly one is required here: silence would hide the obstacle from the user, and
            // repeats would flood the log.
            Assert.Equal(1, Warnings(f, file));
        }
        Directory.Delete(folder, true);
    }

    [LinuxFact]
    public async Task The_command_lines_remote_file_may_be_standard_input_only_when_it_is_a_file()
    {
        var folder = Directory.CreateTempSubdirectory("kx-stdin-").FullName;
        var fifo = Path.Combine(folder, "pipe");
        Place(fifo, "fifo");
        var config = new DesktopRemoteConfig(folder, sourceFile: fifo, warn: _ => { });
        var fetch = config.FetchAsync(TimeSpan.Zero);
        // WhenAny returns whichever task ends first, so a fetch left waiting on the pipe loses to
        // the delay and fails the test.
        Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(10))));
        // Ending in time is not success: a pipe given as the source has to count as a failed
        // fetch.
        Assert.False(config.IsLastFetchSuccessful);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_temporary_file_left_by_a_stopped_run_is_removed_and_what_is_written_is_the_owners_alone()
    {
        // The data folder sits one level down, so the cleanup at the end deletes its parent.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("kx-modes-").FullName, "data");
        Directory.CreateDirectory(folder);
        var leftover = Path.Combine(folder, DesktopRemoteConfig.STATE_FILE + ".tmp");
        // Half an object, as a run stopped in the middle of a write would leave it.
        File.WriteAllText(leftover, "{\"Active\":");
        File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.SOURCE_FILE), "{\"game_loading_time\":1}");
        using (var f = new DesktopFixture(dataFolder: folder))
        {
            // The leftover is gone once Kx is constructed, before the remote configuration is
            // created or a frame is stepped.
            Assert.False(File.Exists(leftover));
            var remote = f.Kx.CreateRemoteConfig(Defaults);
            Assert.True(f.Run(remote.Initialize(), 3));
            f.Kx.EventLog.LogEvent("probe");
            f.Advance(0.2);
        }
        Assert.False(File.Exists(leftover));
        // Unix file modes are not supported on Windows, so only the checks above apply there.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        foreach (var file in new[] { DesktopRemoteConfig.STATE_FILE, JsonFileKeyValueStore.FILE })
            Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(folder, file)));
        var events = Path.Combine(folder, EventLog.FOLDER);
        // A folder also needs the execute bit, or its owner could not enter it: 0700 here against
        // 0600 for the files.
        Assert.Equal(owner | UnixFileMode.UserExecute, new DirectoryInfo(events).UnixFileMode);
        foreach (var path in Directory.GetFiles(events)) Assert.Equal(owner, File.GetUnixFileMode(path));
        Directory.Delete(Path.GetDirectoryName(folder)!, true);
    }

    [Fact]
    public void Within_one_day_the_event_log_keeps_its_cap_and_only_whole_lines()
    {
        var folder = Directory.CreateTempSubdirectory("kx-day-").FullName;
        var warnings = new List<string>();
        var log = new EventLog(folder, new ManualTimeProvider(), sizeCap: 20_000, warn: warnings.Add);
        // Even the bare text {"event":"e","params":{"n":0}} takes 30 bytes, so 2000 events come to
        // at least 60,000, three times the cap, and older lines have to be dropped on the way.
        for (var i = 0; i < 2000; i++) log.LogEvent("e", [new AnalyticsParameter("n", (long)i)]);
        var length = new FileInfo(log.CurrentFile).Length;
        // The lower bound catches trimming that throws away nearly everything.
        Assert.InRange(length, 5_000, 20_000);
        var lines = File.ReadAllLines(log.CurrentFile);
        // Parsing each line shows that trimming cut between lines and never inside one.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        // The newest are kept.
        Assert.Contains("\"n\":1999", lines[^1], StringComparison.Ordinal);
        // Dropping old lines to stay under the cap is normal work and must not warn.
        Assert.Empty(warnings);
        Directory.Delete(folder, true);
    }

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("zero")]
    public async Task Something_else_in_place_of_todays_event_log_takes_no_events_and_says_so_once(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("kx-logplace-").FullName;
        var warnings = new List<string>();
        var log = new EventLog(folder, new ManualTimeProvider(), warn: warnings.Add);
        // The log's folder has to exist before anything can be put at the path of today's file.
        Directory.CreateDirectory(log.Folder);
        Place(log.CurrentFile, kind);
        // LogEvent is synchronous and could block on the pipe, so it runs on the thread pool,
        // where the delay below can outlast it and fail the test.
        var writes = Task.Run(() =>
        {
            for (var i = 0; i < 3; i++) log.LogEvent("e");
        });
        Assert.Same(writes, await Task.WhenAny(writes, Task.Delay(TimeSpan.FromSeconds(10))));
        // Three events were logged, so a warning for each would give three.
        Assert.Single(warnings);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The limit is inclusive: exactly MAX_BYTES is read, and one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(StoredFile.MAX_BYTES, true)]
    [InlineData(StoredFile.MAX_BYTES + 1, false)]
    public async Task A_fetched_answer_past_the_cap_is_refused_before_it_is_held_whole(int bytes, bool read)
    {
        using var answer = new MemoryStream(new byte[bytes]);
        // The read starts once and is awaited in one of the two branches. A refusal surfaces as
        // HttpRequestException, the type HttpClient itself uses for a failed request.
        var reading = DesktopRemoteConfig.ReadCapped(answer, StoredFile.MAX_BYTES, CancellationToken.None);
        if (read) Assert.Equal(bytes, (await reading).Length);
        else await Assert.ThrowsAsync<HttpRequestException>(() => reading);
    }
}
