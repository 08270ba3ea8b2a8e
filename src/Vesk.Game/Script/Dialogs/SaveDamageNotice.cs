using System.Globalization;
using Script.Core;
using Script.Data;
using Script.Languages;

namespace Script.Dialogs;

/// <summary>Tells the player, once, in the window, which saved data came back from its copy and which started again.</summary>
public sealed class SaveDamageNotice : IDialogQueueMember
{
    private readonly string _text;
    private readonly List<Action> _didHide = new();

    private SaveDamageNotice(string text) => _text = text;

    public string Text => _text;

    /// <summary>The after-launch offer: the notice when a record's file did not load this run, else none.</summary>
    public static IDialogQueueMember? Offer()
    {
        var (restored, lost) = SaveStorage.TakeDamaged();
        var lines = new List<string>();
        if (restored.Count > 0) lines.Add(Sentence("save_restored", restored));
        if (lost.Count > 0) lines.Add(Sentence("save_lost", lost));
        return lines.Count == 0 ? null : new SaveDamageNotice(string.Join("\n", lines));
    }

    public void AddDidHideCallback(Action callback) => _didHide.Add(callback);

    public void Show()
    {
        if (ServiceLocator.GetService<ConfirmDialog>() is not { } dialog)
        {
            // No window to tell it in: the log already has it.
            foreach (var callback in _didHide) callback();
            return;
        }
        foreach (var callback in _didHide) dialog.AddDidHideCallback(callback);
        dialog.ShowOk(_text, null);
    }

    private static string Sentence(string key, IReadOnlyList<string> records)
    {
        var names = records.Distinct().Select(r => Localize.GetLocalizeString("save_record_" + r) is { Length: > 0 } name ? name : r);
        return string.Format(CultureInfo.InvariantCulture, Localize.GetLocalizeString(key), string.Join(", ", names));
    }
}
