using Script.Data;

namespace Script.Languages;

/// <summary>A literal text per language kept in the screen itself.</summary>
public readonly record struct LocalizeKeyValue(Language languageKey, string stringValue);

/// <summary>Fills its label with the entry of the saved language.</summary>
public sealed class LocalizeString : LocalizedLabel
{
    public List<LocalizeKeyValue> keyValues { get; set; } = new();

    protected override string? CurrentText()
    {
        var language = Database.SettingSaveData.Language;
        foreach (var entry in keyValues)
            if (entry.languageKey == language) return entry.stringValue;
        return null;
    }
}
