/*
 * Turns the command line into name and value pairs and hands them out as text or range-checked
 * numbers. The getters record each name they are asked for, and RejectUnknown compares the given
 * names with that record. A mode must therefore read all its options before calling RejectUnknown,
 * or valid ones are refused.
 */
using System.Globalization;

namespace Vesk.Sim;

/// <summary>"--name value" options of a mode.</summary>
public sealed class SimOptions
{
    private readonly Dictionary<string, string> _values;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private SimOptions(Dictionary<string, string> values) => _values = values;

    public static SimOptions Parse(ReadOnlySpan<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length == 2)
            {
                throw new SimOptionsException($"unexpected argument '{name}'");
            }

            // A name followed by another option, or by nothing, is a flag: "--compare --seed 5"
            // gives compare = "true" and seed = "5". A single dash does not count as an option, so
            // "--seed -5" works. When a name is repeated, the last value wins.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                values[name[2..]] = "true";
                continue;
            }

            values[name[2..]] = args[++i];
        }

        return new SimOptions(values);
    }

    /// <summary>
    /// Does not record the name as read, unlike the getters.
    /// </summary>
    public bool Has(string name) => _values.ContainsKey(name);

    public string GetString(string name, string fallback)
    {
        _read.Add(name);
        return _values.TryGetValue(name, out var value) ? value : fallback;
    }

    /// <summary>
    /// The limits apply to given values only; the fallback is returned unchecked.
    /// </summary>
    public long GetLong(string name, long fallback, long min = long.MinValue, long max = long.MaxValue)
    {
        _read.Add(name);
        if (!_values.TryGetValue(name, out var text))
        {
            return fallback;
        }

        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new SimOptionsException($"--{name} needs a whole number from {min} to {max}, got '{text}'");
        }

        return value;
    }

    /// <summary>
    /// The cast cannot lose digits, because the limits passed on are ints and so is the fallback.
    /// </summary>
    public int GetInt(string name, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        (int)GetLong(name, fallback, min, max);

    /// <summary>Fails on options no mode asked for, so a typo is not silently ignored.</summary>
    public void RejectUnknown()
    {
        foreach (var name in _values.Keys)
        {
            if (!_read.Contains(name))
            {
                throw new SimOptionsException($"unknown option --{name}");
            }
        }
    }
}

public sealed class SimOptionsException(string message) : Exception(message);
