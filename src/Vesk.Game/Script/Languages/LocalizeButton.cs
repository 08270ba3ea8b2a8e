using Vesk.UI;

namespace Script.Languages;

/// <summary>A button's caption and tooltip that follow the language: set when attached and on every change.</summary>
public sealed class LocalizeButton : LocalizedLabel
{
    private Button? _button;

    public LocalizeKey Caption { get; set; } = LocalizeKey.NONE;
    public LocalizeKey Tip { get; set; } = LocalizeKey.NONE;
    /// <summary>Put before the caption (an arrow, an icon).</summary>
    public string Prefix { get; set; } = "";

    protected override string? CurrentText()
    {
        _button ??= Node.GetComponentInParent<Button>();
        if (_button is not null && Tip != LocalizeKey.NONE) _button.Tooltip = Localize.GetLocalizeString(Tip);
        return Caption == LocalizeKey.NONE ? null : Prefix + Localize.GetLocalizeString(Caption);
    }

    /// <summary>Gives the button's <paramref name="caption"/> label its text and the button its tip, following the language.</summary>
    public static void Attach(Label caption, LocalizeKey text, LocalizeKey tip = LocalizeKey.NONE, string prefix = "") =>
        caption.Node.AddComponent<LocalizeButton>(b =>
        {
            b.Caption = text;
            b.Tip = tip;
            b.Prefix = prefix;
        });
}
