using System.Text.Json.Serialization;

namespace Kx.Desktop;

/// <summary>
/// The desktop side's stored files and native messages with the runtime's default options, generated at build time so
/// a trimmed build keeps their members. A message's values are texts, booleans or integers.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(DesktopRemoteConfig.State), TypeInfoPropertyName = "State")]
internal sealed partial class DesktopJsonContext : JsonSerializerContext;
