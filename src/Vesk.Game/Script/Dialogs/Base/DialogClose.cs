/*
 * Builds a close button that hides its dialog directly, without going through OnEscape or
 * OnClickedOutside, and gives it a tooltip component that follows language changes.
 */
using System.Numerics;
using Script.Core.Audio;
using Script.Events;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>The close button in a dialog panel's top-right corner, the same in every dialog: leaves without choosing.</summary>
public static class DialogClose
{
    public static Button Add(Node panel, Dialog dialog)
    {
        // DialogKeys looks for the node name "Close" to put this button last in the focus order,
        // so a rename would change that order.
        var button = Widgets.Button(panel, "Close", "\u00d7", new Vector2(1, 1), new Vector2(-36, -36), new Vector2(52, 52),
            new Color(120, 110, 100, 230), () =>
            {
                AudioManager.Click();
                dialog.Hide();
            }, 34);
        button.Node.AddComponent<CloseTooltip>();
        return button;
    }

    /// <summary>Keeps the button's tip in the current language.</summary>
    private sealed class CloseTooltip : Component
    {
        protected override void Awake()
        {
            EventManager.Subscribe<LanguageChangedEvent>(OnLanguageChanged);
            // The event only reports later changes, so the first text is set here.
            Refresh();
        }

        /// <summary>
        /// Pairs with the subscription in Awake, so a destroyed button is no longer called.
        /// </summary>
        protected override void OnDestroy() => EventManager.Unsubscribe<LanguageChangedEvent>(OnLanguageChanged);

        private void OnLanguageChanged(LanguageChangedEvent e) => Refresh();

        private void Refresh()
        {
            if (Node.GetComponent<Button>() is { } button) button.Tooltip = Localize.GetLocalizeString(LocalizeKey.tip_dialog_close);
        }
    }
}
