/*
 * Forwards analytics events to the SDK after fitting them to its limits. Both LogEvent overloads
 * cut the event name through LimitLength; the one with parameters first rebuilds the list, turning
 * each supported value into a long, a double or a shortened string.
 */
namespace Kx.Internal;

/// <summary>The link to the analytics SDK: cuts names and values to the SDK's limits and converts value types.</summary>
public sealed class FirebaseAnalyticsImpl(IAnalyticsSdk sdk)
{
    public const int MAX_NAME_LENGTH = 40;
    public const int MAX_VALUE_LENGTH = 100;

    public void LogEvent(string name) => sdk.LogEvent(LimitLength(name, MAX_NAME_LENGTH));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var converted = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            object? sdkValue = value switch
            {
                bool b => b ? 1L : 0L,
                int i => (long)i,
                long l => l,
                float f => (double)f,
                double d => d,
                string s => LimitLength(s, MAX_VALUE_LENGTH),
                _ => null,
            };
            // A null value or a type the switch does not list, such as decimal, drops that one
            // parameter; the event itself is still sent.
            if (sdkValue is not null) converted.Add(new AnalyticsParameter(LimitLength(key, MAX_NAME_LENGTH), sdkValue));
        }
        sdk.LogEvent(LimitLength(name, MAX_NAME_LENGTH), converted);
    }

    public static string LimitLength(string text, int length) => text.Length <= length ? text : text[..length];
}
