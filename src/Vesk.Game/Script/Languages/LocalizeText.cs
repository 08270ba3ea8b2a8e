using Vesk.UI;

namespace Script.Languages;

/// <summary>Fills its label with the text of a key of the language files.</summary>
public sealed class LocalizeText : LocalizedLabel
{
    public string key { get; set; } = "";

    protected override string CurrentText() => Localize.GetLocalizeString(key);

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/>, following the language.</summary>
    public static Label Attach(Label label, LocalizeKey key)
    {
        label.Node.AddComponent<LocalizeText>(t => t.key = key.ToString());
        return label;
    }
}

/// <summary>Fills its label with what a function makes of the current language (texts with numbers or names in them).</summary>
public sealed class LocalizeWith : LocalizedLabel
{
    public Func<string?>? Make { get; set; }

    protected override string? CurrentText() => Make?.Invoke();

    /// <summary>Gives <paramref name="label"/> the text <paramref name="make"/> returns now and after each language change.</summary>
    public static LocalizeWith Attach(Label label, Func<string?> make) => label.Node.AddComponent<LocalizeWith>(t => t.Make = make);
}
