/*
 * Runs the built executable in child processes and checks how it locks, creates and protects its
 * data folder. Start builds the command with a controlled environment, and Run wraps it to collect
 * the exit code and output. Each test works under the instance's own temporary folder, which
 * Dispose deletes. Tests that need a different environment or command pass an adjust callback,
 * which edits the start settings just before launch.
 */
using System.Diagnostics;

namespace Vesk.App.Tests;

/// <summary>The executable's hold on its data folder, seen from other processes.</summary>
public sealed class DataFolderProcessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesk-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderProcessTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vesk.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Dropped so the child inherits neither a display nor a data folder from whoever runs the
        // tests.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("VESK_DATA_DIR");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "vesk-app-tests-state");
        // Runs last, so a caller can override the settings above or replace the command itself, as
        // OnReadOnlyMount does.
        adjust?.Invoke(psi);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Returns standard output followed by standard error as one text. Both are read while the
    /// process runs, so neither pipe can fill and stall it; a run longer than two minutes ends in a
    /// cancellation exception.
    /// </summary>
    private static async Task<(int Code, string Output)> Run(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        using var p = Start(args, adjust);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(limit.Token);
        return (p.ExitCode, await stdout + await stderr);
    }

    [Fact]
    public async Task A_second_run_on_a_folder_in_use_says_so_and_fails_and_a_killed_run_leaves_no_lock()
    {
        var data = Path.Combine(_dir, "data");
        var lockFile = Path.Combine(data, ".lock");
        // Given no --frames limit, so it is still running and holding the folder when the second
        // run tries it.
        using var first = Start(["--headless", "--data-dir", data]);
        // Polls for up to a minute (600 waits of 100 ms) and stops early if the process exits, so
        // a failed start is reported at once.
        for (var i = 0; i < 600 && !File.Exists(lockFile) && !first.HasExited; i++) await Task.Delay(100);
        Assert.True(File.Exists(lockFile) && !first.HasExited, "the first run did not start");

        var (code, output) = await Run(["--headless", "--frames", "5", "--data-dir", data]);
        Assert.Equal(4, code);
        Assert.Contains("already running", output);
        Assert.False(first.HasExited);

        first.Kill();
        // Kill only asks for the end; the lock is sure to be released once the process has really
        // gone.
        await first.WaitForExitAsync();
        // The lock went with the process.
        (code, output) = await Run(["--headless", "--frames", "5", "--data-dir", data]);
        Assert.True(code == 0, output);
    }

    [Fact]
    public async Task Without_a_data_folder_the_per_user_folder_is_made_and_nothing_lands_beside_the_working_directory()
    {
        var home = Path.Combine(_dir, "home");
        var work = Path.Combine(_dir, "work");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(work);

        var (code, output) = await Run(["--headless", "--frames", "5"], psi =>
        {
            psi.Environment["HOME"] = home;
            // With this variable gone, the per-user folder is worked out from HOME, which gives
            // the .local/share path checked below.
            psi.Environment.Remove("XDG_DATA_HOME");
            psi.WorkingDirectory = work;
        });

        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Vesk", ".lock")), output);
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    // The folder bind-mounted read-only in a mount namespace of the run's own, as a read-only medium is.
    private static Action<ProcessStartInfo> OnReadOnlyMount(string folder) => psi =>
    {
        // Copied before the list is cleared, because the same arguments are added again after the
        // wrapper's own.
        var args = psi.ArgumentList.ToList();
        psi.FileName = "unshare";
        psi.ArgumentList.Clear();
        // The word after the script becomes $0, so the folder is $1. After the mounts, shift drops
        // it and "$@" is Vesk.dll with its arguments; exec puts dotnet in the shell's place, so
        // its exit code comes back unchanged.
        foreach (var a in (string[])["-m", "sh", "-c", "mount --bind \"$1\" \"$1\" && mount -o remount,bind,ro \"$1\" && shift && exec dotnet \"$@\"", "sh", folder])
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
    };

    /// <summary>
    /// Tries a harmless command in a new mount namespace: a refusal shows as a nonzero exit code,
    /// and a missing unshare program as the exception caught below.
    /// </summary>
    private static bool CanMountReadOnly()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", ["-m", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public async Task A_read_only_folder_with_a_lock_left_by_an_earlier_run_says_it_is_read_only_and_runs_in_memory()
    {
        if (!OperatingSystem.IsLinux() || !CanMountReadOnly()) return;
        var data = Path.Combine(_dir, "data");
        // This first run is on a writable folder, so that a .lock file is already there when the
        // folder turns read-only.
        var (code, output) = await Run(["--headless", "--frames", "30", "--data-dir", data]);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(data, ".lock")));
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);

        (code, output) = await Run(["--headless", "--frames", "30", "--data-dir", data], OnReadOnlyMount(data));

        Assert.True(code == 0, output);
        Assert.DoesNotContain("already running", output);
        Assert.Contains("read-only", output);
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(data).Order());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_data_folder_and_every_save_file_the_game_makes_are_its_owners_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        // The parent "new" doesn't exist either, so the app must create the folder itself and the
        // mode checked is the app's doing.
        var data = Path.Combine(_dir, "new", "data");
        var (code, output) = await Run(["--headless", "--frames", "60", "--data-dir", data]);
        Assert.True(code == 0, output);

        const UnixFileMode folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(folder, File.GetUnixFileMode(data));
        var saves = Directory.GetFiles(data).Where(f => f.EndsWith(".dat", StringComparison.Ordinal) || f.EndsWith(".bak", StringComparison.Ordinal)
            || f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".lock", StringComparison.Ordinal)).ToList();
        Assert.Contains(saves, f => f.EndsWith("PlayerSaveData.dat", StringComparison.Ordinal));
        // The file name is paired with its mode so that a failure shows which file is wrong.
        Assert.All(saves, f => Assert.Equal((f, UnixFileMode.UserRead | UnixFileMode.UserWrite), (f, File.GetUnixFileMode(f))));
    }
}
