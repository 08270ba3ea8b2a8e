/*
 * Builds one avatar tile in code and reports presses to the owner through a callback. Create makes
 * the node tree and hands its toggle, icon and callback to the component, and Awake then listens
 * to that toggle. Setting IsSelected moves the mark silently, so only a real toggle change reaches
 * the callback.
 */
using System.Numerics;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>One avatar choice of the settings; it calls back only when its toggle turns on.</summary>
public sealed class SettingAvatarEntry : Component
{
    private Toggle _toggle = null!;
    private Action<SettingAvatarEntry>? _onPressed;

    public Image Icon { get; private set; } = null!;
    public Toggle Toggle => _toggle;
    public bool IsSelected
    {
        get => _toggle.IsOn;
        set => _toggle.SetIsOnWithoutNotify(value);
    }

    public static SettingAvatarEntry Create(Node parent, int index, Picture? picture, ToggleGroup group, Action<SettingAvatarEntry> onPressed)
    {
        // Tiles are 64 wide on a 68 pitch, which leaves a gap of 4: index 3 sits at x = 204.
        var node = new Node("Avatar" + index, parent).Place(new Vector2(0, 0.5f), new Vector2(index * 68, 0), new Vector2(64, 64));
        var frame = new Node("Selected", node).Stretch(-4, -4, -4, -4);
        frame.AddComponent<Image>(i => { i.Color = Core.Widgets.Gold; i.CornerRadius = 12; });
        var icon = new Node("Icon", node).Stretch().AddComponent<Image>(i => { i.Sprite = picture; i.PreserveAspect = true; });
        var toggle = node.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = icon;
            t.Checkmark = frame;
            t.Group = group;
        });
        return node.AddComponent<SettingAvatarEntry>(e =>
        {
            // Awake dereferences _toggle, so it has to be assigned in this initializer.
            e._toggle = toggle;
            e._onPressed = onPressed;
            e.Icon = icon;
        });
    }

    protected override void Awake() =>
        _toggle.OnValueChanged.AddListener(on =>
        {
            if (on) _onPressed?.Invoke(this);
        });
}
