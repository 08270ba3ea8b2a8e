using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Components;

/// <summary>A table action button: squashes when pressed, clicks, and draws grey while it cannot be pressed.</summary>
public sealed class CocosStyleButton : Button
{
    private bool _initialized;
    private bool _desiredValue = true;

    /// <summary>The key shown on the button's label and tooltip (the table binds it).</summary>
    public string? KeyHint { get; set; }
    public Label? label { get; private set; }

    /// <summary>A rounded button with a caption, a tooltip and a key hint, placed on <paramref name="parent"/>.</summary>
    public static CocosStyleButton Create(Node parent, string name, string caption, string tooltip, Color color,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Widgets.Box(parent, name, anchor, position, size, Widgets.Center);
        var button = Widgets.Button<CocosStyleButton>(node, caption, color, ButtonLook.Table, out var label, b => b.Tooltip = tooltip);
        button.label = label;
        return button;
    }

    /// <summary>The same button with a caption and tooltip from the language files, following the language.</summary>
    public static CocosStyleButton Create(Node parent, string name, LocalizeKey caption, LocalizeKey tooltip, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, string prefix = "")
    {
        var button = Create(parent, name, "", "", color, anchor, position, size);
        LocalizeButton.Attach(button.label!, caption, tooltip, prefix);
        return button;
    }

    protected override void Awake()
    {
        base.Awake();
        // The grey comes from the whole-control grey-scale switch; no hover/press tint on top of the squash.
        GreyWhenDisabled = true;
        _initialized = true;
        SetInteractable(_desiredValue);
    }

    public void SetInteractable(bool enable)
    {
        _desiredValue = enable;
        if (!_initialized) return;
        Interactable = enable;
    }

    public void SetActive(bool enable) => Node.SetActive(enable);

    public bool IsVisible => Node.ActiveInHierarchy || (Node.ActiveSelf && !Node.IsInTree);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Squash();
        TableSound.Play(AudioClipName.button_click);
    }

    /// <summary>The press from the keyboard: the same squash and click, then the action.</summary>
    public bool Press()
    {
        if (!Node.ActiveSelf || !Interactable) return false;
        Squash();
        TableSound.Play(AudioClipName.button_click);
        OnClick.Invoke();
        return true;
    }

    private void Squash()
    {
        Node.DOComplete();
        Node.Scale = Vector2.One;
        Node.DOPunchScale(new Vector2(-0.2f, -0.2f), 0.3f, 10, 1);
    }
}
