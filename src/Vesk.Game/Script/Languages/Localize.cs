using System.Globalization;
using System.Text.Json;
using Script.Core;
using Script.Data;
using Script.Wiring;

namespace Script.Languages;

/// <summary>The table of texts of the current language.</summary>
public static class Localize
{
    public const string PATH = "Localize/";
    public const string NONE_KEY = "NONE";

    private static IReadOnlyDictionary<string, string> Texts
    {
        get => GameWiring.Current.Features.Texts;
        set => GameWiring.Current.Features.Texts = value;
    }

    public static Language CurrentLanguage
    {
        get => GameWiring.Current.Features.Language;
        private set => GameWiring.Current.Features.Language = value;
    }

    public static int Count => Texts.Count;

    /// <summary>Chooses the language at start-up: the saved one after the first launch, else the system's.</summary>
    public static void Init()
    {
        // Runs before this launch is counted: any count at all means an earlier launch may have chosen a language.
        var language = Database.TrackingSaveData.LaunchGameCount > 0
            ? Database.SettingSaveData.Language
            : LanguageOfSystem();
        if (!Enum.IsDefined(language)) language = Language.En;
        if (!SetLanguage(language)) MyLogger.LogWarning($"The {language} texts could not be loaded.");
        Database.SettingSaveData.Language = language;
    }

    public static Language LanguageOfSystem() =>
        GameWiring.Current.Sources.SystemLocale().Split('-')[0].Equals("vi", StringComparison.OrdinalIgnoreCase) ? Language.Vi : Language.En;

    /// <summary>Makes the language current; false (and the table unchanged) when its file is missing or broken.</summary>
    public static bool SetLanguage(Language language)
    {
        var table = GetLocalizeData(language);
        if (table is null || table.Count == 0) return false;
        Texts = table;
        CurrentLanguage = language;
        return true;
    }

    public static string GetLocalizeString(LocalizeKey key)
    {
        var name = key.ToString();
        if (name == NONE_KEY) MyLogger.LogWarning("Must Update Localize Key");
        return GetLocalizeString(name);
    }

    public static string GetLocalizeString(string id) =>
        id is not null && Texts.TryGetValue(id, out var text) ? text : "";

    /// <summary>The name of a difficulty level (1 to 5; others are clamped).</summary>
    public static string DifficultyName(int level) => GetLocalizeString("difficulty_" + Math.Clamp(level, 1, 5));

    /// <summary>The text formatted with arguments; a text whose placeholders do not fit is shown unformatted.</summary>
    public static string Format(LocalizeKey key, params object?[] args) => FormatText(GetLocalizeString(key), args);

    /// <summary>A text formatted with arguments, or shown unformatted when its placeholders do not fit.</summary>
    public static string FormatText(string text, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public static string? GetJsonRawData(Language language)
    {
        var raw = GameResources.LoadText(PATH + language);
        return string.IsNullOrEmpty(raw) ? null : raw;
    }

    public static Dictionary<string, string>? GetLocalizeData(Language language)
    {
        var raw = GetJsonRawData(language);
        if (raw is null) return null;
        try
        {
            return JsonSerializer.Deserialize(raw, TextsJsonContext.Default.DictionaryStringString);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
