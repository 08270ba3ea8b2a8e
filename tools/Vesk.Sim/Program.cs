/*
 * Picks a mode by the first argument, parses the remaining arguments into options for it and
 * returns the mode's result as the process exit code. The replay command takes a bare path instead
 * of options, so it is matched ahead of the mode table. Bad usage or bad options print to standard
 * error and give exit code 2.
 */
using Vesk.Sim;

// Modes by name; a new mode is one line here.
var modes = new Dictionary<string, Func<SimOptions, int>>(StringComparer.Ordinal)
{
    ["random"] = RandomMode.Run,
    ["tournament"] = TournamentMode.Run,
    ["decide"] = DecideMode.Run,
    ["spinner"] = SpinnerMode.Run,
    ["luckydraw"] = LuckyDrawMode.Run,
};

// Matches exactly two arguments. With none or several after it, "replay" falls through to the
// lookup below, where it is not a key, and gets the usage text.
if (args is ["replay", var historyFile]) return ReplayMode.Run(historyFile);

if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
{
    Console.Error.WriteLine("usage: Vesk.Sim <mode> [--option value ...]");
    Console.Error.WriteLine("modes: " + string.Join(", ", modes.Keys));
    Console.Error.WriteLine("  random --games N --seed S     random legal moves, rules invariants checked after every move");
    Console.Error.WriteLine("  tournament --games N --difficulties D0,D1,D2,D3 --seed S [--parallel P]   computer seats, no waiting");
    Console.Error.WriteLine("  decide --difficulty D --count N --seed S [--compare] [--warm-up] [--hint]   decision times against the seat's waiting time; --compare: settled trees against whole loops; --warm-up: the loading screen's warm-up first; --hint: the hint's player and budget");
    Console.Error.WriteLine("  spinner --spins N --seed S   the wheel's prize draw: each prize's frequency against its weight");
    Console.Error.WriteLine("  luckydraw --showings N --seed S   lucky-draw showings of five picks: first-pick frequency per row against its weight, repeated rows");
    Console.Error.WriteLine("  replay FILE   every deal of a history file replayed through the engine, each move checked, the points compared");
    return 2;
}

// The mode runs inside the try as well, because it reads its options itself and can throw the same
// exception as the parser.
try
{
    return mode(SimOptions.Parse(args.AsSpan(1)));
}
catch (SimOptionsException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
