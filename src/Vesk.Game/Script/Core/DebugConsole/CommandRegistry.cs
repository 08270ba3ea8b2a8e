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
        var words = CommandLineParser.Split(line);
        if (words.Count == 0) return "";
        if (words[0].Equals("help", StringComparison.OrdinalIgnoreCase) && !_commands.ContainsKey("help")) return HelpText();
        if (!_commands.TryGetValue(words[0], out var command))
            return $"Unknown command \"{words[0]}\". Type help for the list.";
        if (!CommandLineParser.TryConvert(command, words, out var values, out var error)) return error;
        try
        {
            command.Action(values);
            return "";
        }
        catch (Exception e)
        {
            return $"{command.Word} failed: {e.Message}";
        }
    }

    public string HelpText() =>
        string.Join(Environment.NewLine, Commands.Select(c => $"{c.Signature}  {c.Help}"));
}
