/*
 * Runs UI controls on a test host and checks their state after a counted number of frames.
 * Pointer, key, text and wheel input is queued on `_t.Backend` and reaches the controls only when
 * `_t.Frames` or `_t.Click` runs the host. xunit builds a new instance of the class for each test,
 * so each one starts from its own empty scene, which `Dispose` tears down. The frame counts are
 * tied to the lifetimes and tween lengths set in the tests, so a different frame step would need
 * new counts.
 */
using System.Numerics;
using Vesk.UI.Tweening;

namespace Vesk.UI.Tests.Engine;

[Collection("Host")]
public sealed class ControlTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly TestHost _t = TestHost.WithEmptyScene();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Toggles are 80 wide and 100 apart, so toggle 1 spans x offsets 60 to 140 and a click at +100
    /// can hit no other.
    /// </summary>
    private Toggle AddToggle(ToggleGroup group, int i)
    {
        var n = new Node($"T{i}", _t.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(i * 100, 0), new Vector2(80, 80));
        n.AddComponent<Image>();
        var check = new Node("Check", n);
        return n.AddComponent<Toggle>(t => { t.Checkmark = check; t.Group = group; });
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        var group = new Node("Group", _t.Root).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => AddToggle(group, i)).ToArray();
        var changes = new List<(int, bool)>();
        for (var i = 0; i < 3; i++)
        {
            // The listener needs its own copy: a `for` variable is shared by the closures, so they
            // would all log 3 once the loop ended.
            var k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add((k, on)));
        }
        toggles[0].IsOn = true;
        _t.Click(Centre + new Vector2(100, 0));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The order matters too: the toggle that was on reports its switch-off before the clicked
        // one reports on. Toggle 2 never changes, so it logs nothing.
        Assert.Equal([(0, true), (0, false), (1, true)], changes);
        Assert.True(toggles[1].Checkmark!.ActiveSelf);
        Assert.False(toggles[0].Checkmark!.ActiveSelf);
        // Clicking the lit toggle leaves it lit.
        _t.Click(Centre + new Vector2(100, 0));
        Assert.True(toggles[1].IsOn);
        Assert.Same(toggles[1], group.ActiveToggle());
    }

    [Fact]
    public void An_input_field_takes_typing_backspace_and_enter_once_focused()
    {
        var n = new Node("Field", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        n.AddComponent<Image>();
        var field = n.AddComponent<InputField>(f => f.CharacterLimit = 6);
        string? submitted = null;
        field.OnSubmit.AddListener(s => submitted = s);
        // Typed with no field focused, so the text is dropped and not kept for the later focus.
        _t.Backend.Type("ignored");
        _t.Frames();
        Assert.Equal("", field.Text);
        _t.Click(Centre);
        Assert.True(field.IsFocused);
        _t.Backend.Type("Xin chào");
        _t.Frames();
        // The limit cuts the eight typed characters to six, counting the space.
        Assert.Equal("Xin ch", field.Text);
        _t.Backend.PressKey(Key.Backspace);
        _t.Frames(2);
        Assert.Equal("Xin c", field.Text);
        // Five of six characters are taken, so only the "h" of the pasted text fits.
        _t.Backend.Clipboard = "hào\nx";
        _t.Backend.Enqueue(i => { i.SetKey(Key.LeftControl, true); i.SetKey(Key.V, true); });
        // Each queued action is read by a frame of its own, so the keys go down in one frame and
        // up in the next.
        _t.Backend.Enqueue(i => { i.SetKey(Key.LeftControl, false); i.SetKey(Key.V, false); });
        _t.Frames(2);
        Assert.Equal("Xin ch", field.Text);
        _t.Backend.PressKey(Key.Enter);
        _t.Frames(2);
        Assert.Equal("Xin ch", submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_and_stops_at_its_ends()
    {
        var view = new Node("View", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        // Anchor and pivot both sit at the top edge, so Y 0 shows the top of the list and a larger
        // Y moves it up. Content of 500 in a view of 300 leaves 200 to scroll.
        var content = new Node("Content", view).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 500), new Vector2(0.5f, 1));
        var scroll = view.AddComponent<ScrollRect>(s => { s.Content = content; s.ScrollSensitivity = 50; });
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        // Two notches at sensitivity 50 move 100 of the 200, so the normalized position falls from
        // 1 (top) to 0.5.
        _t.Backend.Enqueue(i => { i.MovePointer(Centre); i.Wheel = -2; });
        _t.Frames();
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        // Ten notches ask for 500 more; the content stops at 200, and the same distance back stops
        // at 0.
        _t.Backend.Enqueue(i => i.Wheel = -10);
        _t.Frames();
        Assert.Equal(200, content.AnchoredPosition.Y, 3);
        _t.Backend.Enqueue(i => i.Wheel = 10);
        _t.Frames();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(200, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_label_shrinks_to_fit_when_asked()
    {
        var n = new Node("L", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 30));
        // Wrapping is off, so only a smaller size can bring the 20 characters into 110 units. The
        // expected 10 lies between the minimum of 8 and the asked 20.
        var label = n.AddComponent<Label>(l => { l.Text = "twenty chars of text"; l.FontSize = 20; l.WordWrap = false; l.AutoSize = true; l.MinFontSize = 8; });
        label.GetLayout();
        Assert.Equal(10, label.ShownFontSize);
        label.AutoSize = false;
        label.GetLayout();
        Assert.Equal(20, label.ShownFontSize);
    }

    [Fact]
    public void A_burst_of_particles_dies_out_after_its_longest_life()
    {
        var emitter = new Node("Fx", _t.Root).AddComponent<ParticleEmitter>(p => { p.LifetimeMin = 0.2f; p.LifetimeMax = 0.5f; });
        emitter.Burst(40);
        emitter.Burst(40);
        Assert.Equal(80, emitter.AliveCount);
        // Five frames must pass before the shortest life of 0.2 s is over, and the seventeen in
        // all must outlast the longest of 0.5 s.
        _t.Frames(5);
        Assert.Equal(80, emitter.AliveCount);
        _t.Frames(12);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void A_skeleton_plays_named_animations_with_skins_and_reports_each_pass()
    {
        // The callbacks work on the skeleton handed to them and find its parts by name. The one
        // animation is a 0.1 s scale tween, so a pass takes only a few frames.
        var data = new SkeletonData("Ranking", s => s.AddPart("Badge").AddComponent<Image>())
            .AddSkin("Nhat", s => s.Part("Badge")!.GetComponent<Image>()!.Color = new Drawing.Color(255, 215, 0))
            .AddAnimation("NhatNhiBa", s => Tweens.Sequence().Append(s.Part("Badge")!.DOScale(1.5f, 0.1f)));
        var anim = new Node("Anim", _t.Root).AddComponent<SkeletonAnimation>(a => a.Data = data);
        var completed = new List<string>();
        anim.Completed += completed.Add;
        Assert.False(anim.SetSkin("Missing"));
        Assert.False(anim.Play("Missing"));
        Assert.True(anim.SetSkin("Nhat"));
        Assert.True(anim.Play("NhatNhiBa"));
        _t.Frames(4);
        Assert.Equal(["NhatNhiBa"], completed);
        Assert.Equal(new Vector2(1.5f), anim.Part("Badge")!.Scale);
        // Looping reports at the end of each pass: seven frames hold two more passes, which brings
        // the count from 1 to 3.
        anim.Play("NhatNhiBa", loop: true);
        _t.Frames(7);
        Assert.Equal(3, completed.Count);
        // An inactive node stops playing, so ten more frames add no pass.
        anim.Node.SetActive(false);
        _t.Frames(10);
        Assert.Equal(3, completed.Count);
    }
}
