using Vesk.UI;

namespace Script.Core;

/// <summary>
/// Keys of a question dialog while it has the keys: Enter or Space confirms, Left and Right move the choice (Esc closes
/// it through the dialog stack, as every dialog).
/// </summary>
public sealed class DialogKeys : Component
{
    public Dialog? Dialog { get; set; }
    public Action? Confirm { get; set; }
    public Action<int>? Move { get; set; }

    protected override void Update()
    {
        if (Host?.Input is not { } input || Dialog is not { TakesKeys: true }) return;
        // Keys typed into a text field (the debug console) are not answers.
        if (Host.Events.KeyboardOwner is not null) return;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) Confirm?.Invoke();
        else if (input.WasKeyPressedOrRepeated(Key.Left)) Move?.Invoke(-1);
        else if (input.WasKeyPressedOrRepeated(Key.Right)) Move?.Invoke(1);
    }
}
