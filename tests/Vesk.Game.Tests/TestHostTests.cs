using System.Numerics;
using Script.Core;
using Vesk.Game.Tests.Shell;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Vesk.Game.Tests;

/// <summary>The test host's clicks go where a player's would: through hit-testing and the dialogs' input gate.</summary>
public sealed class TestHostTests : ShellFixture
{
    private int _presses;

    private Button MakeButton(Node parent, string name, Vector2 position)
    {
        var node = new Node(name, parent).Place(new Vector2(0.5f, 0.5f), position, new Vector2(160, 60));
        node.AddComponent<Image>(i => i.Color = new Color(200, 120, 20));
        return node.AddComponent<Button>(b => b.OnClick.AddListener(() => _presses++));
    }

    [Fact]
    public void A_click_by_path_presses_a_visible_button_once()
    {
        MakeButton(Scene.Root, "Play", new Vector2(0, -100));
        Frames(1);

        var reached = Host.Click("Test/Play");

        Assert.Equal(1, _presses);
        Assert.Equal("Test/Play", reached?.Path);
    }

    [Fact]
    public void A_button_under_a_dialog_or_on_a_paused_one_does_not_get_the_click()
    {
        var button = MakeButton(Scene.Root, "Play", new Vector2(0, -100));
        var first = ProbeDialog.Create(Scene.Root, "First");
        var inFirst = MakeButton(first.Node, "Ok", new Vector2(300, 200));
        // A press on the backdrop would close the dialog; this one stays.
        first.IgnoreOutsideClick = true;
        first.Show();
        Frames(10);

        // The dialog's dim background covers the scene: the press lands on it, not on the button under it.
        var reached = Host.Click(button.Node);
        Assert.Equal(0, _presses);
        Assert.NotNull(reached);
        Assert.Equal("Test/First/" + DialogLayout.DIM_BACKGROUND, reached.Path);

        // A second dialog pauses the first. Even drawn in front of the second, the first takes no input: the press
        // passes through it to what lies behind.
        var second = DialogLayout.Create("Second", Scene.Root, dimBackground: false).AddComponent<ProbeDialog>();
        second.Show();
        Frames(10);
        first.Node.SetAsLastSibling();
        Assert.Equal(inFirst.Node.Path, Host.DrawnOnTop(inFirst.Node.WorldBounds.Center)?.Path);
        reached = Host.Click("Test/First/Ok");
        Assert.Equal(0, _presses);
        Assert.Equal("Test/Second/InputBlocker", reached?.Path);

        second.Hide();
        Frames(10);
        Host.Click("Test/First/Ok");
        Assert.Equal(1, _presses);
    }

    [Theory]
    [InlineData("Test/Panel/Play", "'Test' has no child 'Panel' (children: Play)")]
    [InlineData("Home/Play", "no root is named 'Home'")]
    public void A_path_that_leads_nowhere_says_where_it_stopped(string path, string expected)
    {
        MakeButton(Scene.Root, "Play", Vector2.Zero);

        var failure = Assert.Throws<NodeNotFoundException>(() => Host.Click(path));

        Assert.Contains(expected, failure.Message);
        Assert.Contains(path, failure.Message);
        Assert.Equal(0, _presses);
    }

    [Fact]
    public void Waiting_in_vain_fails_after_the_frames_given_naming_what_was_awaited()
    {
        var start = Host.FrameCount;

        var failure = Assert.Throws<TimeoutException>(() => Host.RunUntil(() => _presses > 0, 5));

        Assert.Contains("_presses > 0", failure.Message);
        Assert.Equal(start + 5, Host.FrameCount);
    }
}
