/*
 * Setting Interactable greys or restores the graphics that Awake collected under the node, then
 * passes the flag to the Button there, which Awake adds if absent. Awake must therefore run before
 * Interactable is used.
 */
using Vesk.UI;

namespace Script.Components;

/// <summary>A button that greys its whole picture (every graphic under it) while it cannot be pressed.</summary>
public sealed class GrayButton : Component
{
    private readonly List<Graphic> _renderers = new();

    public Button button { get; private set; } = null!;
    public IReadOnlyList<Graphic> renderers => _renderers;

    protected override void Awake()
    {
        button = Node.GetComponent<Button>() ?? Node.AddComponent<Button>();
        button.ColorTransition = false;
        // The Interactable setter does the greying, so the button's own is off.
        button.GreyWhenDisabled = false;
        // Graphics added after this scan are not greyed.
        foreach (var g in Node.GetComponentsInChildren<Graphic>())
            if (!_renderers.Contains(g)) _renderers.Add(g);
    }

    public bool Interactable
    {
        get => button.Interactable;
        set
        {
            foreach (var g in _renderers) g.GreyScale = !value;
            button.Interactable = value;
        }
    }

    public void SetActive(bool enable) => Node.SetActive(enable);

    public void AddListener(Action callback) => button.OnClick.AddListener(callback);
}
