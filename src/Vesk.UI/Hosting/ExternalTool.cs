using System.Diagnostics;
using System.Text;

namespace Vesk.UI;

/// <summary>Runs a small helper program (fc-match, fc-query) and takes its output, giving up after a time limit.</summary>
public static class ExternalTool
{
    /// <summary>The trimmed standard output of a successful run; none on failure, no output or when the time is up.</summary>
    public static string? Run(string exe, IEnumerable<string> args, int timeoutMilliseconds = 2000)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Read as it comes, so the limit holds however the program uses its pipes.
            var output = new StringBuilder();
            p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(timeoutMilliseconds))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            // Exited: this waits only for the last of its output to be read.
            p.WaitForExit();
            string text;
            lock (output) text = output.ToString().Trim();
            return p.ExitCode == 0 && text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
