/*
 * Launches the executable as a child process again and again, harms it or its data folder, and
 * counts what went wrong. Most probes take a folder from Baseline, duplicate it with CopyOf, then
 * use Run, which waits for the end, or Start with KillAfter, which cuts a run short. Chips, Loads
 * and ChipEvents then read what the app left behind, Report writes out the counts, and the asserts
 * on them come last. The data folders sit under _dir, and one _random supplies both delays and
 * damage, so the order of its draws matters when a seed is to be repeated.
 */
using System.Diagnostics;
using Script.Data;
using Xunit.Abstractions;

namespace Vesk.App.Tests;

/// <summary>
/// The executable against what players' machines do to it: kills at random moments, damaged and special files in
/// place of its records, a second start on the same folder. Each probe prints its counts (and appends them to
/// VESK_PROBE_REPORT) and fails on any fault; VESK_PROBE_APP runs them against another build.
/// </summary>
[Collection("Probes")]
public sealed class ReliabilityProbes(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The chips a first launch puts in the wallet. It has to match the executable: Baseline
    /// asserts it, and SetWallet searches the saved text for this very amount.
    /// </summary>
    private const long GIFT = 5000;
    /// <summary>
    /// File names without their extension. Loads switches on the same names, so a record added here
    /// needs a case there too.
    /// </summary>
    private static readonly string[] Records =
        ["TrackingSaveData", "PlayerSaveData", "SettingSaveData", "GamePlaySaveData", "GameModeSaveData", "ShopSaveData"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesk-probe-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The fixed default seed makes delays and mutations repeat from run to run, though the moment
    /// a kill hits inside the app still varies with the machine.
    /// </summary>
    private readonly Random _random = new(int.TryParse(Environment.GetEnvironmentVariable("VESK_PROBE_SEED"), out var s) ? s : 9);

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind, so that
        // cleaning up does not fail a probe that passed.
        try
        {
            if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Handed to the dotnet command as its first argument, so an override must name a managed
    /// assembly and not a native launcher.
    /// </summary>
    private static string App => Environment.GetEnvironmentVariable("VESK_PROBE_APP") is { Length: > 0 } app
        ? app : Path.Combine(AppContext.BaseDirectory, "Vesk.dll");

    /// <summary>
    /// Unset, unreadable, zero and negative values all give the fallback, so a probe with a
    /// positive fallback cannot be switched off by setting 0.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : fallback;

    private static Process Start(string data, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(App);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        // State goes to one folder shared by the runs and outside the data folder, which keeps it
        // away from the user's own state and out of the files the probes count.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "vesk-app-tests-state");
        // Without DISPLAY a run cannot reach the X display of whoever started the probes.
        psi.Environment.Remove("DISPLAY");
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        return p;
    }

    private static async Task<(int Code, string Output, bool Hung)> Run(string data, int seconds, params string[] args)
    {
        using var p = Start(data, args);
        // Both pipes are read from before the wait begins: a child that fills one nobody reads
        // would block and look hung.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole tree is killed and waited for, so nothing still writes to the folder when
            // the caller looks at it. The code of -1 makes a hung run count as crashed too, unless
            // the caller asks for Hung first.
            p.Kill(entireProcessTree: true);
            await p.WaitForExitAsync();
            return (-1, "", true);
        }
        return (p.ExitCode, await stdout + await stderr, false);
    }

    private static async Task KillAfter(Process p, double seconds)
    {
        await Task.Delay(TimeSpan.FromSeconds(seconds));
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        // Returns only once the process is gone, because callers read or relaunch on the same
        // folder straight away. A run that ended by itself before the delay is accepted.
        await p.WaitForExitAsync();
    }

    /// <summary>The wallet as the file holds it; none when the file is missing or does not load.</summary>
    private static long? Chips(string data)
    {
        var path = Path.Combine(data, "PlayerSaveData.dat");
        if (!File.Exists(path)) return null;
        try
        {
            // A null result differs from any expected amount, so callers comparing with GIFT count
            // a lost or unreadable wallet as a fault without a separate test.
            return Savable.AssignData(File.ReadAllText(path), out PlayerSaveData? player) ? player.Chip : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Chooses the type by file name, and whatever is not listed is tried as ShopSaveData. Unlike
    /// Chips it lets read errors through, which ends the probe.
    /// </summary>
    private static bool Loads(string path)
    {
        var text = File.ReadAllText(path);
        return Path.GetFileNameWithoutExtension(path) switch
        {
            "PlayerSaveData" => Savable.AssignData(text, out PlayerSaveData? _),
            "TrackingSaveData" => Savable.AssignData(text, out TrackingSaveData? _),
            "SettingSaveData" => Savable.AssignData(text, out SettingSaveData? _),
            "GamePlaySaveData" => Savable.AssignData(text, out GamePlaySaveData? _),
            "GameModeSaveData" => Savable.AssignData(text, out GameModeSaveData? _),
            _ => Savable.AssignData(text, out ShopSaveData? _),
        };
    }

    /// <summary>
    /// Matches names that begin with a dot and end in .tmp, in the folder itself and not below it.
    /// </summary>
    private static int Temporaries(string data) => Directory.GetFiles(data, ".*.tmp").Length;

    /// <summary>
    /// The text is searched as well as the code, so a run that printed an unhandled exception but
    /// still exited with 0 counts as crashed.
    /// </summary>
    private static bool Crashed((int Code, string Output, bool Hung) run) =>
        run.Code != 0 || run.Output.Contains("Unhandled exception", StringComparison.Ordinal);

    /// <summary>
    /// Called ahead of the final asserts, so the counts are on record even when the probe fails.
    /// </summary>
    private void Report(string probe, IReadOnlyDictionary<string, int> counts)
    {
        var line = probe + ": " + string.Join(" ", counts.Select(c => $"{c.Key}={c.Value}"));
        output.WriteLine(line);
        if (Environment.GetEnvironmentVariable("VESK_PROBE_REPORT") is { Length: > 0 } report) File.AppendAllText(report, line + "\n");
    }

    /// <summary>A folder after a first launch: the gift given, every record written.</summary>
    private async Task<string> Baseline()
    {
        var data = Path.Combine(_dir, "baseline");
        // The folder's existence marks the launch as done. xUnit builds a new instance for each
        // test and _dir is unique to it, so no probe sees another's baseline.
        if (Directory.Exists(data)) return data;
        var run = await Run(data, 120, "--headless", "--frames", "400");
        Assert.False(Crashed(run), run.Output);
        Assert.Equal(GIFT, Chips(data));
        return data;
    }

    private string CopyOf(string baseline, string name)
    {
        var copy = Path.Combine(_dir, name);
        Directory.CreateDirectory(copy);
        // Copies the files at the top only. The events folder stays behind, so a copy starts
        // without the event log of the first launch.
        foreach (var file in Directory.GetFiles(baseline)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    /// <summary>The wallet of a folder's save file set to <paramref name="wallet"/>, its copy removed.</summary>
    private static void SetWallet(string data, long wallet)
    {
        var player = Path.Combine(data, "PlayerSaveData.dat");
        // A plain text replacement that relies on the wallet still being GIFT: "_chip":5000
        // becomes "_chip":1000000000000, for instance. On any other amount it would change
        // nothing, which the assert at the end catches.
        var json = Savable.Unseal(File.ReadAllText(player)).Json.Replace($"\"_chip\":{GIFT}", $"\"_chip\":{wallet}", StringComparison.Ordinal);
        // Without a digest, as an older build wrote it: the probes also run against older builds.
        File.WriteAllText(player, Savable.EncryptDecrypt(json, SaveStorage.DEFAULT_ENCRYPT_KEY));
        File.Delete(player + ".bak");
        Assert.Equal(wallet, Chips(data));
    }

    // The chips the event log says were given (sources) or taken (sinks) outside the deals, by time.
    private static List<(DateTimeOffset Time, long Chips)> ChipEvents(string data)
    {
        var events = new List<(DateTimeOffset, long)>();
        var folder = Path.Combine(data, "events");
        if (!Directory.Exists(folder)) return events;
        foreach (var file in Directory.GetFiles(folder, "*.jsonl"))
        {
            // Each line is parsed by itself, so a torn one costs only its own event and the rest
            // of the file still counts.
            foreach (var line in File.ReadLines(file))
            {
                try
                {
                    var e = System.Text.Json.Nodes.JsonNode.Parse(line);
                    if ((string?)e?["event"] != "track_soft_currency" || e["params"] is not { } p) continue;
                    // A missing value counts as 0. Sources are added as they stand and sinks
                    // negated: 200 given and 50 taken come to 150 in a plain sum.
                    var value = (long?)p["value"] ?? 0;
                    if ((string?)p["sourcetype"] == "source_chip") events.Add((DateTimeOffset.Parse((string)e["time"]!, System.Globalization.CultureInfo.InvariantCulture), value));
                    else if ((string?)p["sinktype"] == "sink_chip") events.Add((DateTimeOffset.Parse((string)e["time"]!, System.Globalization.CultureInfo.InvariantCulture), -value));
                }
                catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or InvalidOperationException)
                {
                    // A line torn by the kill.
                }
            }
        }
        return events;
    }

    /// <summary>
    /// The kill loop with a ledger: after every kill the history (each deal's chips and the wallet after it) and the
    /// event log (the chips given outside the deals) must account for the wallet, and every deal numbered must be in
    /// the history and counted once. Prints kills= deals= ledger_mismatches= lost_deals= (tools/kill-ledger.sh).
    /// </summary>
    [ProbeFact]
    public async Task Kill_ledger_accounts_for_every_chip_and_every_deal()
    {
        // With a fallback of 0 this probe returns at once, and passes, unless VESK_LEDGER_KILLS
        // holds a positive number.
        var kills = Setting("VESK_LEDGER_KILLS", 0);
        if (kills == 0) return;
        var data = CopyOf(await Baseline(), "ledger");
        const long start = 1_000_000_000_000;
        SetWallet(data, start);
        var extra = (Environment.GetEnvironmentVariable("VESK_LEDGER_ARGS") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Taken after the wallet is set, so that the books open with exactly the start amount and
        // count only events later than this.
        var begun = DateTimeOffset.Now;
        for (var i = 0; i < kills; i++)
        {
            // Kills fall between 0.5 and 4.5 seconds after the start, to hit loading as well as
            // play.
            await KillAfter(Start(data, ["--headless", "--autoplay", .. extra]), 0.5 + _random.NextDouble() * 4);
            if ((i + 1) % 50 == 0) output.WriteLine($"{i + 1} kills");
        }
        // A last clean start settles what the last kill left.
        var last = await Run(data, 60, "--headless", "--frames", "3");
        Assert.False(Crashed(last), last.Output);

        var deals = engine.vesk.History.DealHistoryFile.Parse(File.ReadAllBytes(Path.Combine(data, DealHistory.FILE_NAME))) ?? [];
        Assert.True(Savable.AssignData(File.ReadAllText(Path.Combine(data, "PlayerSaveData.dat")), out PlayerSaveData? wallet));
        Assert.True(Savable.AssignData(File.ReadAllText(Path.Combine(data, "GamePlaySaveData.dat")), out GamePlaySaveData? stats));
        var events = ChipEvents(data);
        // The window leaves out its start and includes its end, so an event at the very time a
        // deal finished belongs to that deal and is not counted again for the next.
        long Given(DateTimeOffset from, DateTimeOffset to) => events.Where(e => e.Time > from && e.Time <= to).Sum(e => e.Chips);

        // Chips the wallet lacks are the player's loss; chips it has beyond the books are a grant whose log line the
        // kill took (the analytics are sent at the end of the frame, the wallet is written with the grant).
        var (mismatches, chipsLost, unlogged) = (0, 0, 0);
        // Counts comparisons, not chips: 900 where 1000 was expected adds one mismatch and one to
        // chipsLost, however wide the gap.
        void Compare(long actual, long expected)
        {
            if (actual == expected) return;
            mismatches++;
            if (actual < expected) chipsLost++;
            else unlogged++;
        }
        var before = start;
        var since = begun;
        for (var i = 0; i < deals.Count; i++)
        {
            var deal = deals[i];
            var at = DateTimeOffset.Parse(deal.finished!, System.Globalization.CultureInfo.InvariantCulture);
            // A full history has lost its oldest deals: the books start at its first.
            var known = i > 0 || deals.Count < DealHistory.KEPT;
            // The wallet before, plus what was given since, plus the deal's own result must give
            // the wallet after: 1000, a grant of 200 and a loss of 50 require 1150.
            if (known) Compare(deal.wallet, before + Given(since, at) + deal.chips![0]);
            // The books go on from the recorded wallet, not the expected one, so a single mismatch
            // is not repeated for each later deal.
            before = deal.wallet;
            since = at;
        }
        // The deal being played when the loop ended holds its own chips so far.
        var running = deals.Count == 0 || wallet.DealSerial > deals[^1].serial ? wallet.DealChips : 0;
        // Covers the stretch after the last recorded deal, with no upper time limit. If no deal
        // was recorded, it checks the whole loop from the start amount.
        Compare(wallet.Chip, before + Given(since, DateTimeOffset.MaxValue) + running);

        var serials = deals.Select(d => d.serial).ToList();
        // Gaps in the numbering are lost deals: serials 3, 4, 6 span four numbers but hold three,
        // so one is lost.
        var lost = serials.Count == 0 ? 0 : (int)(serials.Max() - serials.Min() + 1) - serials.Distinct().Count();
        // A serial recorded twice counts as a mismatch: 3, 4, 4 adds one.
        mismatches += serials.Count - serials.Distinct().Count();
        // More deals in the history than wins and losses together means some went uncounted. The
        // opposite is no fault, since the history keeps a limited number while the totals go on.
        lost += Math.Max(0, deals.Count - (stats.WinCount + stats.LoseCount));
        Report("kill ledger", new Dictionary<string, int>
        {
            ["kills"] = kills,
            ["deals"] = deals.Count,
            ["ledger_mismatches"] = mismatches,
            ["lost_deals"] = lost,
            ["chips_lost"] = chipsLost,
            ["grants_unlogged"] = unlogged,
        });
        Assert.Equal(0, mismatches);
        Assert.Equal(0, lost);
    }

    [ProbeFact]
    public async Task Kills_during_play_lose_no_wallet_and_every_relaunch_starts_cleanly()
    {
        var kills = Setting("VESK_PROBE_KILLS", 60);
        var data = CopyOf(await Baseline(), "kills");
        // Rich enough that autoplay never stops for want of chips.
        const long wallet = 1_000_000_000_000;
        SetWallet(data, wallet);
        var counts = new Dictionary<string, int>
        {
            ["kills"] = 0,
            ["unreadable_after_kill"] = 0,
            ["wallet_lost"] = 0,
            ["relaunch_failed"] = 0,
            ["damage_reported"] = 0,
            ["temporaries_after_relaunch"] = 0,
        };
        for (var i = 0; i < kills; i++)
        {
            await KillAfter(Start(data, "--headless", "--autoplay"), 0.3 + _random.NextDouble() * 3);
            counts["kills"]++;
            // Has to come before the relaunch, which may rewrite the records and so hide what the
            // kill left.
            counts["unreadable_after_kill"] += Directory.GetFiles(data, "*.dat").Count(f => !Loads(f));
            var relaunch = await Run(data, 60, "--headless", "--frames", "3");
            if (Crashed(relaunch)) counts["relaunch_failed"]++;
            if (relaunch.Output.Contains("damaged", StringComparison.Ordinal) || relaunch.Output.Contains("could not be read", StringComparison.Ordinal))
                counts["damage_reported"]++;
            counts["temporaries_after_relaunch"] += Temporaries(data);
            // Autoplay wins and loses, so no exact amount can be expected. A tenth of the start
            // separates ordinary losses from a wallet reset to the gift, and null fails the
            // pattern too.
            if (Chips(data) is not > wallet / 10) counts["wallet_lost"]++;
        }
        Report("kill loop", counts);
        Assert.All(counts.Where(c => c.Key != "kills"), c => Assert.Equal(0, c.Value));
    }

    [ProbeFact]
    public async Task Kills_around_the_first_launch_give_the_gift_exactly_once()
    {
        var rounds = Setting("VESK_PROBE_GIFT_KILLS", 30);
        var counts = new Dictionary<string, int> { ["kills"] = 0, ["gift_twice"] = 0, ["gift_missing"] = 0, ["other_wallet"] = 0 };
        for (var i = 0; i < rounds; i++)
        {
            // No baseline here: each round needs a folder that has never been launched.
            var data = Path.Combine(_dir, "gift-" + i);
            // The loading scene ends within the first second of a headless run: the gift is written then.
            await KillAfter(Start(data, "--headless"), 0.2 + _random.NextDouble() * 1.5);
            counts["kills"]++;
            // As many frames as Baseline uses, so the gift has time to arrive if the kill came
            // before it.
            var relaunch = await Run(data, 60, "--headless", "--frames", "400");
            var chips = Chips(data);
            // The first match decides: 10000 is a double gift, null or 0 a missing one. A crash
            // with the right wallet lands in other_wallet.
            if (chips == 2 * GIFT) counts["gift_twice"]++;
            else if (chips is null or 0) counts["gift_missing"]++;
            else if (chips != GIFT || Crashed(relaunch)) counts["other_wallet"]++;
        }
        Report("first-launch kills", counts);
        Assert.All(counts.Where(c => c.Key != "kills"), c => Assert.Equal(0, c.Value));
    }

    private static void Mutate(string path, Random random, int kind)
    {
        var bytes = File.ReadAllBytes(path);
        // An empty file gets one byte, because the cases below need an index to pick.
        if (bytes.Length == 0) bytes = [(byte)'{'];
        switch (kind % 5)
        {
            case 0: // one bit
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                break;
            case 1: // cut short
                // The new length is drawn from 0 up to one less than the old, so the file always
                // gets shorter.
                bytes = bytes[..random.Next(bytes.Length)];
                break;
            case 2: // a run of random bytes
                {
                    var at = random.Next(bytes.Length);
                    // The limit is drawn anew at every step, so the run is 1 to 16 bytes long,
                    // short ones being likelier, and it stops at the end of the file.
                    for (var i = at; i < Math.Min(bytes.Length, at + 1 + random.Next(16)); i++) bytes[i] = (byte)random.Next(256);
                    break;
                }
            case 3: // a byte dropped
                {
                    var at = random.Next(bytes.Length);
                    bytes = [.. bytes[..at], .. bytes[(at + 1)..]];
                    break;
                }
            default: // emptied
                bytes = [];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    [ProbeFact]
    public async Task Damaged_files_of_each_kind_neither_crash_nor_lose_the_wallet()
    {
        var each = Setting("VESK_PROBE_MUTATIONS", 10);
        var baseline = await Baseline();
        var counts = new Dictionary<string, int> { ["runs"] = 0, ["crashed"] = 0, ["wallet_changed"] = 0, ["both_damaged_crashed"] = 0 };
        // Only files the first launch really wrote are kept, since Mutate has to read them.
        var files = Records.Select(r => r + ".dat").Append("preferences.json").Where(f => File.Exists(Path.Combine(baseline, f))).ToList();
        var n = 0;
        foreach (var file in files)
        {
            for (var i = 0; i < each; i++)
            {
                var data = CopyOf(baseline, $"mutated-{n++}");
                // The loop index is the kind of damage: 10 rounds apply each of the five twice,
                // while fewer than 5 leave some out.
                Mutate(Path.Combine(data, file), _random, i);
                var run = await Run(data, 60, "--headless", "--frames", "30");
                counts["runs"]++;
                if (Crashed(run)) counts["crashed"]++;
                if (Chips(data) != GIFT) counts["wallet_changed"]++;
            }
            // The file and its copy both damaged: defaults for that record, and still no crash.
            var both = CopyOf(baseline, $"mutated-{n++}");
            // Empties the file and cuts its copy short. The wallet is not compared afterwards,
            // because for PlayerSaveData neither source is whole.
            Mutate(Path.Combine(both, file), _random, 4);
            if (File.Exists(Path.Combine(both, file + ".bak"))) Mutate(Path.Combine(both, file + ".bak"), _random, 1);
            var bothRun = await Run(both, 60, "--headless", "--frames", "30");
            counts["runs"]++;
            if (Crashed(bothRun)) counts["both_damaged_crashed"]++;
        }
        Report("mutated files", counts);
        Assert.All(counts.Where(c => c.Key != "runs"), c => Assert.Equal(0, c.Value));
    }

    [ProbeFact]
    public async Task Special_files_in_place_of_records_neither_hang_nor_crash_nor_lose_the_wallet()
    {
        var baseline = await Baseline();
        var counts = new Dictionary<string, int> { ["runs"] = 0, ["hung"] = 0, ["crashed"] = 0, ["wallet_changed"] = 0 };
        var n = 0;
        foreach (var file in Records.Select(r => r + ".dat").Append("preferences.json"))
        {
            foreach (var kind in new[] { "fifo", "/dev/zero", "folder", "huge" })
            {
                var data = CopyOf(baseline, $"special-{n++}");
                var path = Path.Combine(data, file);
                File.Delete(path);
                switch (kind)
                {
                    // Each kind fails a reader differently: a fifo with no writer blocks,
                    // /dev/zero never ends, a folder cannot be opened as a file, and the last is
                    // 64 MiB of zeros. This needs a Unix system with mkfifo.
                    case "fifo": Process.Start("mkfifo", [path])!.WaitForExit(); break;
                    case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                    case "folder": Directory.CreateDirectory(path); break;
                    default: File.WriteAllBytes(path, new byte[64 << 20]); break;
                }
                var run = await Run(data, 60, "--headless", "--frames", "30");
                counts["runs"]++;
                if (run.Hung) counts["hung"]++;
                else if (Crashed(run)) counts["crashed"]++;
                // The wallet is not read after a hang, since a file that stalled the app could
                // stall the probe as well.
                if (!run.Hung && Chips(data) != GIFT) counts["wallet_changed"]++;
            }
        }
        Report("special files", counts);
        Assert.All(counts.Where(c => c.Key != "runs"), c => Assert.Equal(0, c.Value));
    }

    [ProbeFact]
    public async Task A_second_instance_is_refused_and_a_killed_first_leaves_no_lock()
    {
        var rounds = Setting("VESK_PROBE_SECOND_RUNS", 5);
        var data = CopyOf(await Baseline(), "second");
        var counts = new Dictionary<string, int> { ["rounds"] = 0, ["second_accepted"] = 0, ["second_silent"] = 0, ["first_disturbed"] = 0, ["stale_lock"] = 0 };
        for (var i = 0; i < rounds; i++)
        {
            using var first = Start(data, "--headless", "--autoplay");
            // Gives the first run time to take hold of the folder. If the second came too early,
            // it could be the one accepted.
            await Task.Delay(1500);
            var second = await Run(data, 60, "--headless", "--frames", "30");
            counts["rounds"]++;
            // Exit code 0 means the second start was let in. A refusal must also say why, or it
            // counts as silent.
            if (second.Code == 0) counts["second_accepted"]++;
            else if (!second.Output.Contains("already running", StringComparison.Ordinal)) counts["second_silent"]++;
            if (first.HasExited) counts["first_disturbed"]++;
            // Killed with no delay, so the first has no chance to tidy up. The third start then
            // shows whether anything it left still bars the folder.
            await KillAfter(first, 0);
            var third = await Run(data, 60, "--headless", "--frames", "5");
            if (Crashed(third)) counts["stale_lock"]++;
        }
        Report("second instance", counts);
        Assert.All(counts.Where(c => c.Key != "rounds"), c => Assert.Equal(0, c.Value));
    }
}
