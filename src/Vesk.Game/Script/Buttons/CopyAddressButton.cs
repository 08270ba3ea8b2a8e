using System.Numerics;
using Script.Core.Audio;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>The button that puts an address nobody opened on the clipboard, and says on its caption that it did.</summary>
public sealed class CopyAddressButton : Component
{
    public static readonly Color COLOR = new(70, 110, 170);

    private Func<string> _address = () => "";

    public Button Button { get; private set; } = null!;

    public static CopyAddressButton Create(Node parent, Vector2 anchor, Vector2 position, Vector2 size, Func<string> address)
    {
        CopyAddressButton copy = null!;
        var button = Widgets.Button(parent, "Copy", "", anchor, position, size, COLOR, () => copy.Copy(), 26);
        copy = button.Node.AddComponent<CopyAddressButton>(c => { c._address = address; c.Button = button; });
        copy.Reset();
        return copy;
    }

    public void Copy()
    {
        AudioManager.Click();
        Host?.Backend.SetClipboardText(_address());
        Widgets.CaptionOf(Button)!.Text = Localize.GetLocalizeString(LocalizeKey.feedback_dialog_copied);
    }

    /// <summary>Back to "Copy address", for a new showing.</summary>
    public void Reset() => Widgets.CaptionOf(Button)!.Text = Localize.GetLocalizeString(LocalizeKey.feedback_dialog_copy);
}
