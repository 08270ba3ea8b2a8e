using System.Text.Json;
using System.Text.Json.Serialization;
using Script.Data;
using Script.Shop;

namespace Script.Languages
{
    /// <summary>The shipped texts: one flat object of key to text per language.</summary>
    [JsonSerializable(typeof(Dictionary<string, string>))]
    internal sealed partial class TextsJsonContext : JsonSerializerContext;
}

namespace Script.Shop
{
    /// <summary>The shop's shipped lists: item types by name, comments and trailing commas allowed.</summary>
    [JsonSourceGenerationOptions(UseStringEnumConverter = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(ShopItems))]
    internal sealed partial class ShopJsonContext : JsonSerializerContext;
}

namespace Script.Data
{
    /// <summary>The earlier edition's export file and the wallet inside it.</summary>
    [JsonSerializable(typeof(Cocos2dx.ImportData))]
    [JsonSerializable(typeof(Cocos2dx.SavedData))]
    internal sealed partial class LegacyJsonContext : JsonSerializerContext;
}
