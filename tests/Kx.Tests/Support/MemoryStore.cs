/*
 * Keeps key-value strings in a dictionary for tests, reading a missing key as empty text.
 */
namespace Kx.Tests.Support;

public sealed class MemoryStore : IKeyValueStore
{
    public Dictionary<string, string> Values { get; } = new();
    public string GetString(string key) => Values.GetValueOrDefault(key, "");
    public void SetString(string key, string value) => Values[key] = value;
}
