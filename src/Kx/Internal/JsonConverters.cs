using System.Text.Json;

namespace Kx.Internal;

public interface IJsonConverter
{
    T? Deserialize<T>(string text);
    string Serialize<T>(T value);
}

/// <summary>The runtime's own JSON library maps records by member names, which is all the stored values need.</summary>
public sealed class SystemJsonConverter : IJsonConverter
{
    public T? Deserialize<T>(string text) => JsonSerializer.Deserialize(text, KxJson.Contract<T>());
    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, KxJson.Contract<T>());
}
