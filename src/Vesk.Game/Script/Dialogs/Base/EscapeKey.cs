using Vesk.UI;

namespace Script.Core;

/// <summary>
/// Esc goes to the top dialog of the stack, for every dialog in one place: a pop-up closes, a question answers no,
/// a scene does what its own Esc means (the home screen asks whether to quit, the table whether to leave).
/// </summary>
public sealed class EscapeKey : Component
{
    public static EscapeKey Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(EscapeKey)) : new Node(nameof(EscapeKey), parent);
        return node.AddComponent<EscapeKey>();
    }

    protected override void Update()
    {
        if (Host is not { } host || !host.Input.WasKeyPressed(Key.Escape)) return;
        if (Dialog.TopMost is not { TakesKeys: true } top) return;
        // A text field outside the top dialog (the debug console) keeps its keys.
        if (host.Events.KeyboardOwner is Component owner && !IsUnder(owner.Node, top.Node)) return;
        top.OnEscape();
    }

    private static bool IsUnder(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
