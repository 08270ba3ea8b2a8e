/*
 * Loads a history file into memory, parses it into deals and checks them one by one, adding up
 * moves and mismatches. The exit code is 0 without mismatches, 1 with some, and 2 when the file
 * cannot be read or parsed.
 */
using engine.vesk.History;

namespace Vesk.Sim;

/// <summary>Replays every deal of a history file through the engine and counts the deals that do not follow.</summary>
public static class ReplayMode
{
    public static int Run(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read {path}: {e.Message}");
            return 2;
        }
        var deals = DealHistoryFile.Parse(bytes);
        if (deals is null)
        {
            Console.Error.WriteLine($"{path} is not a deal history");
            return 2;
        }

        var moves = 0;
        var mismatches = 0;
        for (var i = 0; i < deals.Count; i++)
        {
            var result = DealReplay.Check(deals[i]);
            moves += result.Moves;
            mismatches += result.Mismatches;
            // Only the first problem of a deal is printed, with deals numbered from 1.
            if (result.FirstProblem is { } problem) Console.WriteLine($"deal {i + 1}: {problem}");
        }
        Console.WriteLine($"deals={deals.Count} moves={moves} mismatches={mismatches}");
        return mismatches == 0 ? 0 : 1;
    }
}
