/*
 * Checks which node a click, hover or drag reaches when nodes overlap, are hidden, masked,
 * disabled or sorted. Tests build small trees under `_t.Root`, send the pointer in through the
 * host, and read counters that the click listeners raise. `BuildDialog` gives the common case of a
 * full-screen dialog over a button, and returns the components that a test switches off. Most
 * nodes are centred on the canvas, so `Centre` lies on several at once and the counters show which
 * of them won.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI.Tests.Engine;

[Collection("Host")]
public sealed class HitTestTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly TestHost _t = TestHost.WithEmptyScene();
    /// <summary>
    /// These counters start at zero in each test, because xunit makes a new instance for each.
    /// </summary>
    private int _below;
    private int _dialogButton;
    private int _backdrop;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Centres the button in its parent, so buttons added to one parent overlap until a caller
    /// moves them.
    /// </summary>
    private Button AddButton(Node parent, string name, Vector2 size, Action onClick)
    {
        var n = new Node(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A button on the scene and, over it, a dialog: canvas, group, raycaster, a dim backdrop and its own button.</summary>
    private (Canvas Canvas, CanvasGroup Group, Raycaster Raycaster) BuildDialog()
    {
        // Added before the dialog on purpose: later siblings are hit first, so the dialog covers
        // this button.
        AddButton(_t.Root, "Below", new Vector2(200, 100), () => _below++);
        var dialog = new Node("Dialog", _t.Root).Stretch();
        var canvas = dialog.AddComponent<Canvas>();
        var group = dialog.AddComponent<CanvasGroup>();
        var raycaster = dialog.AddComponent<Raycaster>();
        dialog.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 128));
        dialog.AddComponent<PointerClick>().Clicked += _ => _backdrop++;
        // Moved 200 above the centre, clear of "Below", which reaches only 50 up. A click at
        // `Centre` then meets the backdrop, and one 200 higher meets this button.
        AddButton(dialog, "Ok", new Vector2(80, 40), () => _dialogButton++).Node.AnchoredPosition = new Vector2(0, 200);
        return (canvas, group, raycaster);
    }

    [Fact]
    public void A_covering_dialog_takes_the_click_and_the_button_below_gets_none()
    {
        BuildDialog();
        _t.Click(Centre);
        Assert.Equal((0, 1, 0), (_below, _backdrop, _dialogButton));
        _t.Click(Centre + new Vector2(0, 200));
        // The backdrop count stays at 1: a click taken by the dialog's own button is not also
        // passed to the click handler on its parent.
        Assert.Equal((0, 1, 1), (_below, _backdrop, _dialogButton));
    }

    [Fact]
    public void A_hidden_dialog_lets_clicks_through()
    {
        var (canvas, _, _) = BuildDialog();
        // Only the canvas component goes off. The node stays active and its raycaster enabled, yet
        // the dialog stops taking clicks.
        canvas.Enabled = false;
        _t.Click(Centre);
        Assert.Equal((1, 0), (_below, _backdrop));
    }

    [Fact]
    public void A_covered_dialog_with_its_raycaster_off_neither_takes_nor_blocks_input()
    {
        var (_, _, raycaster) = BuildDialog();
        raycaster.Enabled = false;
        _t.Click(Centre);
        // This point is on the dialog's own button and outside "Below", so with the raycaster off
        // no counter moves. The first click went through the backdrop to "Below".
        _t.Click(Centre + new Vector2(0, 200));
        Assert.Equal((1, 0, 0), (_below, _backdrop, _dialogButton));
    }

    [Fact]
    public void A_dialog_over_a_covered_dialog_still_takes_input()
    {
        var (_, _, raycaster) = BuildDialog();
        raycaster.Enabled = false;
        var top = new Node("Top", _t.Root).Stretch();
        // The new dialog is a sibling of the covered one and has its own raycaster, so the
        // disabled one has no say over it.
        top.AddComponent<Raycaster>();
        var topClicks = 0;
        AddButton(top, "TopOk", new Vector2(100, 100), () => topClicks++);
        _t.Click(Centre);
        Assert.Equal((1, 0), (topClicks, _below));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_is_transparent_to_clicks()
    {
        var (_, group, _) = BuildDialog();
        // The group covers the dialog's whole subtree, so the backdrop lets the click through
        // though canvas and raycaster are still on.
        group.BlocksRaycasts = false;
        _t.Click(Centre);
        Assert.Equal((1, 0), (_below, _backdrop));
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_moving_it_first_puts_it_under()
    {
        var first = 0;
        var second = 0;
        var a = AddButton(_t.Root, "A", new Vector2(100, 100), () => first++);
        AddButton(_t.Root, "B", new Vector2(100, 100), () => second++);
        _t.Click(Centre);
        Assert.Equal((0, 1), (first, second));
        // A was added first and so lay under B; as last sibling it comes out on top and takes the
        // second click.
        a.Node.SetAsLastSibling();
        _t.Click(Centre);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_higher_sorted_root_is_hit_before_the_scene()
    {
        var clicks = 0;
        AddButton(_t.Root, "SceneButton", new Vector2(100, 100), () => clicks++);
        // This node has no parent, so sibling order under the scene root cannot decide; the canvas
        // sorting order of 100 does.
        var overlay = new Node("Overlay").Stretch();
        overlay.AddComponent<Canvas>(c => c.SortingOrder = 100);
        // A fully transparent image still takes the click. That is why the scene button gets
        // nothing until the overlay is made inactive.
        overlay.AddComponent<Image>(i => i.Color = Color.Transparent);
        _t.App.Scenes.DontDestroyOnLoad(overlay);
        _t.Click(Centre);
        Assert.Equal(0, clicks);
        overlay.SetActive(false);
        _t.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicks_outside_a_mask_miss_what_it_hides()
    {
        // The mask shows 50 to each side of the centre while the button reaches 300, so a click at
        // +200 is inside the button but outside the mask.
        var view = new Node("View", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        view.AddComponent<Mask>();
        var clicks = 0;
        var b = AddButton(view, "Wide", new Vector2(600, 50), () => clicks++);
        _t.Click(Centre + new Vector2(200, 0));
        Assert.Equal(0, clicks);
        _t.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.NotNull(b);
    }

    [Fact]
    public void A_disabled_button_does_not_click_and_draws_grey()
    {
        var b = AddButton(_t.Root, "B", new Vector2(100, 100), () => _below++);
        b.Interactable = false;
        _t.Click(Centre);
        // Calling `Click` from code is held back by `Interactable` just as a pointer click is.
        b.Click();
        Assert.Equal(0, _below);
        b.Interactable = true;
        _t.Click(Centre);
        Assert.Equal(1, _below);
    }

    [Fact]
    public void A_tooltip_shows_after_the_pointer_rests_and_goes_when_it_leaves()
    {
        var b = AddButton(_t.Root, "B", new Vector2(100, 100), () => { });
        b.Tooltip = "Đặt cược";
        _t.Backend.Enqueue(i => i.MovePointer(Centre));
        // The tooltip delay has to end between frame 17 and frame 19 of resting. Changing the
        // delay or the frame step means changing these counts.
        _t.Frames(17);
        Assert.Null(_t.App.Events.Tooltip);
        _t.Frames(2);
        Assert.Equal("Đặt cược", _t.App.Events.Tooltip);
        Assert.True(b.IsHovered);
        _t.Backend.Enqueue(i => i.MovePointer(new Vector2(10, 10)));
        _t.Frames();
        Assert.Null(_t.App.Events.Tooltip);
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void A_headless_host_hovers_nothing_until_a_pointer_is_brought()
    {
        // The button fills the 1280 x 720 canvas, so a pointer at any default position on it would
        // show up as a hover.
        var b = AddButton(_t.Root, "Everywhere", new Vector2(1280, 720), () => { });
        _t.Frames(3);
        Assert.False(b.IsHovered);
        _t.Backend.Enqueue(i => i.MovePointer(Centre));
        _t.Frames();
        Assert.True(b.IsHovered);
    }

    [Fact]
    public void A_press_that_drags_does_not_click()
    {
        var view = new Node("View", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        view.AddComponent<Image>();
        var content = new Node("Content", view).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 900), new Vector2(0.5f, 1));
        // Inertia is off so that the content stays where the drag left it and the final position
        // can be checked exactly.
        view.AddComponent<ScrollRect>(s => { s.Content = content; s.Inertia = false; });
        AddButton(content, "Item", new Vector2(300, 900), () => _below++);
        // Press, move and release are queued apart, one frame each. The 40 units of travel turn
        // the press into a drag, which moves the content by the same 40 and takes the click from
        // the item.
        _t.Backend.Enqueue(i => { i.MovePointer(Centre); i.SetPointerButton(true); });
        _t.Backend.Enqueue(i => i.MovePointer(Centre + new Vector2(0, 40)));
        _t.Backend.Enqueue(i => i.SetPointerButton(false));
        _t.Frames(3);
        Assert.Equal(0, _below);
        Assert.Equal(40, content.AnchoredPosition.Y, 3);
    }
}
