using Script.Events;
using Vesk.UI;

namespace Script.Languages;

/// <summary>A label's text that follows the language: set when created and again on every language change.</summary>
public abstract class LocalizedLabel : Component
{
    private Label? _label;

    protected override void Awake()
    {
        _label = Node.GetComponent<Label>();
        EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
        Refresh();
    }

    protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

    public void Refresh()
    {
        if (_label is not null && CurrentText() is { } text) _label.Text = text;
    }

    /// <summary>The text for the current language; none leaves the label as it is.</summary>
    protected abstract string? CurrentText();

    private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();
}
