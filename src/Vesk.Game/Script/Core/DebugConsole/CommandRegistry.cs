namespace Script.Core.DebugConsole;

/// <summary>The commands the debug console understands; features add their own while they exist.</summary>
public sealed class CommandRegistry
{
    private readonly Dictionary<string, ConsoleCommand> _commands = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<ConsoleCommand> Commands => _commands.Values.OrderBy(c => c.Word, StringComparer.Ordinal);

    public bool Contains(string word) => _commands.ContainsKey(word);

    /// <summary>Adds a command; a later one with the same word replaces the earlier.</summary>
    public void Add(ConsoleCommand command) => _commands[command.Word] = command;

    public void Add(string word, string help, Action action) =>
        Add(new ConsoleCommand(word, help, [], _ => action()));

    public void Add(string word, string help, Action<int> action) =>
        Add(new ConsoleCommand(word, help, [ArgumentKind.Int], a => action((int)a[0])));

    public void Add(string word, string help, Action<int, string> action) =>
        Add(new ConsoleCommand(word, help, [ArgumentKind.Int, ArgumentKind.Text], a => action((int)a[0], (string)a[1])));

    public bool Remove(string word) => _commands.Remove(word);

    /// <summary>Runs a typed line; the answer is what the console prints back.</summary>
    public string Execute(string line)
    {
        TryExecute(line, out var answer);
        return answer;
    }

    /// <summary>Runs a typed line; false when it is unknown, does not fit its command or the command failed.</summary>
    public bool TryExecute(string line, out string answer)
    {
        var words = CommandLineParser.Split(line);
        answer = "";
        if (words.Count == 0) return true;
        if (words[0].Equals("help", StringComparison.OrdinalIgnoreCase) && !_commands.ContainsKey("help"))
        {
            answer = HelpText();
            return true;
        }
        if (!_commands.TryGetValue(words[0], out var command))
        {
            answer = $"Unknown command \"{words[0]}\". Type help for the list.";
            return false;
        }
        if (!CommandLineParser.TryConvert(command, words, out var values, out answer)) return false;
        try
        {
            command.Action(values);
            return true;
        }
        catch (Exception e)
        {
            answer = $"{command.Word} failed: {e.Message}";
            return false;
        }
    }

    public string HelpText() =>
        string.Join(Environment.NewLine, Commands.Select(c => $"{c.Signature}  {c.Help}"));
}
