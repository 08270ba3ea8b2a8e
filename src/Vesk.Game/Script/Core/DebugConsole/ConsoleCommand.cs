namespace Script.Core.DebugConsole;

/// <summary>The kinds of argument a console command takes; a trailing text takes the rest of the line.</summary>
public enum ArgumentKind
{
    Int,
    Text,
}

/// <summary>One typed console command: its word, help text, arguments and action.</summary>
public sealed class ConsoleCommand
{
    public ConsoleCommand(string word, string help, IReadOnlyList<ArgumentKind> arguments, Action<IReadOnlyList<object>> action)
    {
        if (string.IsNullOrWhiteSpace(word) || word.Any(char.IsWhiteSpace))
            throw new ArgumentException("A command word is one non-empty word.", nameof(word));
        Word = word;
        Help = help ?? "";
        Arguments = arguments ?? throw new ArgumentNullException(nameof(arguments));
        Action = action ?? throw new ArgumentNullException(nameof(action));
    }

    public string Word { get; }
    public string Help { get; }
    public IReadOnlyList<ArgumentKind> Arguments { get; }
    public Action<IReadOnlyList<object>> Action { get; }

    public string Signature =>
        Arguments.Count == 0 ? Word : Word + " " + string.Join(" ", Arguments.Select(a => a == ArgumentKind.Int ? "<int>" : "<text>"));
}
