using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Script.Core;
using Script.Shop;
using Script.Wiring;

namespace Script.Data;

/// <summary>
/// The one-time import of the earlier edition's wallet: its file "cocos.2dx" in the data folder, checked with a salted
/// MD5 digest, applied, then deleted.
/// </summary>
public static class Cocos2dx
{
    public const string FILE_NAME = "cocos.2dx";

    /// <summary>The earlier edition's salt (twelve ASCII characters); a setting may give another.</summary>
    public const string DEFAULT_SALT = "vK3sPr1mE9qZ";

    public static string Cocos2dxFile => Path.Combine(SaveStorage.DataFolderPath, FILE_NAME);

    public static string Salt => GameWiring.Current.StartUp.Options.LegacySalt is { Length: > 0 } salt ? salt : DEFAULT_SALT;

    public sealed class ImportData
    {
        public string hash { get; set; } = "";
        public string saveData { get; set; } = "";
    }

    public sealed class SavedData
    {
        public long coin { get; set; }
        public long chip { get; set; }
        public long key { get; set; }
        public bool cardAncientClaimed { get; set; }
        public bool cardPirateClaimed { get; set; }
    }

    public static void ReadFromAndroidDevice()
    {
        var path = Cocos2dxFile;
        string text;
        try
        {
            // A FIFO or a device in its place would hang or exhaust the start: regular files of bounded size only.
            if (Vesk.Frames.RegularFile.Read(path) is not { } bytes)
            {
                // The normal case: only players of the earlier edition have the file.
                MyLogger.Log("dbgnote cocos2dx data file not found");
                return;
            }
            text = new UTF8Encoding(false).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MyLogger.LogWarning($"dbgnote cocos2dx data file unreadable: {e.Message}");
            return;
        }
        ImportData? import;
        try
        {
            import = JsonSerializer.Deserialize(text, LegacyJsonContext.Default.ImportData);
        }
        catch (JsonException e)
        {
            // Not JSON at all: the import ends here, said in the log; the file stays for a look.
            MyLogger.LogWarning($"dbgnote cocos2dx data file is not JSON: {e.Message}");
            return;
        }
        if (import is null || string.IsNullOrEmpty(import.hash) || string.IsNullOrEmpty(import.saveData)) return;
        if (!string.Equals(CreateMD5(Salt + import.saveData), import.hash, StringComparison.Ordinal)) return;
        var player = Database.PlayerSaveData;
        // A file that could not be deleted last time is not paid a second time.
        if (player.LegacyImportHash == import.hash)
        {
            TryDelete(path);
            return;
        }
        if (!TryApplySaveData(import))
        {
            MyLogger.LogWarning("dbgnote parse cocos2dx data failed");
            return;
        }
        MyLogger.Log("dbgnote read cocos2dx data successful");
        TryDelete(path);
    }

    public static bool TryApplySaveData(ImportData importData)
    {
        var data = Parse(importData.saveData, LegacyJsonContext.Default.SavedData);
        if (data is null) return false;
        MyLogger.Log(importData.saveData);
        var player = Database.PlayerSaveData;
        player.Chip = data.chip;
        player.Coin = data.coin;
        player.Key = data.key;
        if (player.CardStyles.Count < Vesk.Art.CardNames.STYLE_COUNT)
            player.CardStyles = CardStyleSaveData.OnePerStyle(player.CardStyles, Vesk.Art.CardNames.STYLE_COUNT);
        if (data.cardAncientClaimed) ShopDialog.GiveCardStyleAncient();
        if (data.cardPirateClaimed) ShopDialog.GiveCardStylePirate();
        // The wallet and the digest of what it took are on disk before the file goes: a kill between the two cannot
        // lose the import nor let it be taken twice.
        player.LegacyImportHash = importData.hash;
        player.SaveNow();
        return true;
    }

    public static string CreateMD5(string input)
    {
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(input));
        return Convert.ToHexStringLower(digest);
    }

    private static T? Parse<T>(string text, JsonTypeInfo<T> contract) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, contract);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MyLogger.LogWarning($"dbgnote cocos2dx data file could not be deleted: {e.Message}");
        }
    }
}
