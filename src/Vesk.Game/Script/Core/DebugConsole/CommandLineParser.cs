/*
 * Turns typed text into commands, words and typed values without running anything. SplitCommands
 * cuts a text into command lines, Split cuts one line into words, and TryConvert checks those
 * words against a ConsoleCommand and converts them. Both splitters flip a flag at each double
 * quote, and there is no escape for a quote character.
 */
using System.Globalization;
using System.Text;

namespace Script.Core.DebugConsole;

/// <summary>Splits a typed line into words (double quotes group words) and converts arguments to their kinds.</summary>
public static class CommandLineParser
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        // Kept apart from the length of current, so that a pair of quotes with nothing between
        // them still counts as an empty word.
        var hasWord = false;
        foreach (var c in line ?? "")
        {
            if (c == '"')
            {
                // The quote itself is dropped and does not end the word: a"b c"d gives the single
                // word ab cd. An unclosed quote runs to the end of the line.
                inQuotes = !inQuotes;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(c) && !inQuotes)
            {
                if (hasWord) words.Add(current.ToString());
                current.Clear();
                hasWord = false;
            }
            else
            {
                current.Append(c);
                hasWord = true;
            }
        }
        if (hasWord) words.Add(current.ToString());
        return words;
    }

    /// <summary>Splits "command; command" into its commands (a ';' inside double quotes stays), trimmed, empty ones dropped.</summary>
    public static List<string> SplitCommands(string? text)
    {
        var commands = new List<string>();
        var start = 0;
        var inQuotes = false;
        text ??= "";
        // Goes one step past the end so the last command is cut like the others: "a; b" is cut at
        // 1 and at 4, giving "a" and "b".
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] == '"') inQuotes = !inQuotes;
            if (i < text.Length && (text[i] != ';' || inQuotes)) continue;
            var command = text[start..i].Trim();
            if (command.Length > 0) commands.Add(command);
            start = i + 1;
        }
        return commands;
    }

    /// <summary>Converts the words after the command word; an error text when they do not fit.</summary>
    public static bool TryConvert(ConsoleCommand command, IReadOnlyList<string> words, out List<object> values, out string error)
    {
        values = new List<object>(command.Arguments.Count);
        error = "";
        // The first word is the command itself, so words must not be empty; arguments start at
        // index 1.
        var given = words.Count - 1;
        var lastIsText = command.Arguments.Count > 0 && command.Arguments[^1] == ArgumentKind.Text;
        // Too few words always fail; extra ones pass only when a final text can absorb them. For
        // an int and a text, "card 0 AS 2S" gives three words for two arguments and fits.
        if (given < command.Arguments.Count || (given > command.Arguments.Count && !lastIsText))
        {
            error = $"Usage: {command.Signature}";
            return false;
        }
        for (var i = 0; i < command.Arguments.Count; i++)
        {
            var word = words[i + 1];
            if (command.Arguments[i] == ArgumentKind.Int)
            {
                // Accepts −5 but not 1,000 or 2.5, whatever the system's culture; a number too big
                // for int fails too.
                if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    error = $"\"{word}\" is not a whole number. Usage: {command.Signature}";
                    return false;
                }
                values.Add(number);
            }
            else
            {
                // A trailing text takes the rest of the line.
                values.Add(i == command.Arguments.Count - 1 ? string.Join(" ", words.Skip(i + 1)) : word);
            }
        }
        return true;
    }
}
