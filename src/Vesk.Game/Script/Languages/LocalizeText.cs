using Script.Events;
using Vesk.UI;

namespace Script.Languages;

/// <summary>Fills its label with the text of a key, again whenever the language changes.</summary>
public sealed class LocalizeText : Component
{
    private Label? _label;

    public string key { get; set; } = "";

    protected override void Awake()
    {
        _label = Node.GetComponent<Label>();
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        Refresh();
    }

    protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

    public void Refresh()
    {
        if (_label is not null) _label.Text = Localize.GetLocalizeString(key);
    }

    private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();

    /// <summary>Adds a label with a localized text to <paramref name="node"/>.</summary>
    public static Label Attach(Label label, LocalizeKey key)
    {
        label.Node.AddComponent<LocalizeText>(t => t.key = key.ToString());
        return label;
    }
}
