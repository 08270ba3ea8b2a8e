/*
 * Covers small pieces of the shell that need a running host but no test class of their own:
 * labels, tweens, stored node defaults, the service locator, the debug console, typing focus, the
 * safe area and helpers. Each test builds its nodes under Scene.Root or opens a view, changes
 * something and, where the effect comes from the frame loop, runs a few frames before asserting.
 * Hooks on GameWiring and the language are shared state, so their order of setting matters.
 */
using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Shell;

public sealed class SmallShellPartsTests : ShellFixture
{
    [Fact]
    public void A_language_change_relabels_every_LocalizedLabel_at_once()
    {
        Assert.True(Localize.SetLanguage(Language.En));
        Database.SettingSaveData.Language = Language.En;
        // This label takes its text from a key in the language tables, the next from pairs it
        // carries itself; both must follow the same event.
        var keyed = LocalizeText.Attach(new Node("A", Scene.Root).AddComponent<Label>(), LocalizeKey.settings_dialog_title);
        var literal = new Node("B", Scene.Root).AddComponent<Label>();
        literal.Node.AddComponent<LocalizeString>(s => s.keyValues = [new(Language.Vi, "Xin chào"), new(Language.En, "Hello")]);
        Assert.Equal(("Settings", "Hello"), (keyed.Text, literal.Text));

        Assert.True(Localize.SetLanguage(Language.Vi));
        // Both places that hold the language are updated before the event, so a label finds the
        // new one wherever it looks while handling it.
        Database.SettingSaveData.Language = Language.Vi;
        EventManager.Notify(new LanguageChangedEvent());

        // No frame runs between the event and this check: relabelling happens inside Notify.
        Assert.Equal(("Cài đặt", "Xin chào"), (keyed.Text, literal.Text));
        keyed.Node.Destroy();
        EventManager.Notify(new LanguageChangedEvent()); // a destroyed label has unsubscribed
    }

    [Fact]
    public void Killing_an_owners_sequences_stops_them_and_forgets_the_owner()
    {
        var owner = new object();
        var node = new Node("Moving", Scene.Root);
        var sequence = TweenManager.CreateSequence(owner);
        sequence.Append(node.DOAnchorPosX(100, 1f));
        sequence.Play();
        // Three frames are about 0.1 s of a 1 s tween, so the node is under way but far from 100
        // when it is stopped.
        Frames(3);
        var x = node.AnchoredPosition.X;

        TweenManager.KillSequence(owner);
        TweenManager.KillSequence(new object()); // never created one: nothing happens
        // Long enough that a sequence still running would visibly move the node on from x.
        Frames(10);

        Assert.True(x > 0);
        Assert.Equal(x, node.AnchoredPosition.X);
        Assert.Equal(0, TweenManager.CountOf(owner));
    }

    [Fact]
    public void DefaultValues_put_an_element_back_and_forget_removed_ones()
    {
        var node = new Node("Card", Scene.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(80, 112));
        // Takes the snapshot that Restore goes back to, so it must come before the changes below.
        DefaultValues.Add(node);
        node.AnchoredPosition = new Vector2(300, 300);
        node.Scale = new Vector2(2);

        DefaultValues.Restore(node);
        // Scale returns to one, the value the node had when it was added, though the test never
        // set it.
        Assert.Equal((new Vector2(10, 20), Vector2.One), (node.AnchoredPosition, node.Scale));

        DefaultValues.Remove(node);
        Assert.Null(DefaultValues.Get(node));
        // A node that was never added gives null, the same as one that was removed.
        Assert.Null(DefaultValues.Get(new Node("Never")));
    }

    [Fact]
    public void A_lazy_dialog_is_remade_in_the_next_scene_after_its_scene_unloads()
    {
        // The factory asks for DialogsContainer.Instance when it runs, not when it is registered;
        // that is how the second dialog lands in the new scene's container.
        ServiceLocator.LazyInstantiate(() => ProbeDialog.Create(DialogsContainer.Instance.Node, "Lazy"));
        var first = ServiceLocator.GetService<ProbeDialog>()!;
        Assert.Same(first, ServiceLocator.GetService<ProbeDialog>());
        Assert.Same(DialogsContainer.Instance.Node, first.Node.Parent);

        ServiceLocator.Unregister<ProbeDialog>(); // what a dialog does when its scene goes
        Host.Scenes.CreateEmptyScene("Next");
        // Unregister dropped only the instance: the factory is still known, so this lookup runs it
        // again.
        var second = ServiceLocator.GetService<ProbeDialog>()!;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // The dialog's parent is the container, and the container sits directly under the root of
        // the active scene.
        Assert.Same(Host.Scenes.ActiveScene!.Root, second.Node.Parent!.Parent);
    }

    [Fact]
    public void The_console_shows_the_newest_lines_that_fit_its_panel_wrapped()
    {
        var console = Script.Core.DebugConsole.DebugConsoleView.Open();
        // Twelve lines that each wrap to several rows are meant to overflow the panel, so the
        // oldest have to give way.
        for (var i = 0; i < 12; i++)
            Script.Core.MyLogger.Log($"line {i}: " + string.Concat(Enumerable.Repeat("a long warning about /a/very/long/path/without/spaces ", 4)));
        // The 300 letters have no space to break at, so this line can only fit if it is broken
        // inside a word.
        Script.Core.MyLogger.Log("newest" + new string('x', 300));
        Frames(1);

        var log = console.LogLabel;
        var layout = log.GetLayout();
        Assert.True(layout.Height <= log.Node.Size.Y, $"{layout.Height} > {log.Node.Size.Y}");
        // Half a unit of slack allows for rounding in the measured width.
        Assert.True(layout.Width <= log.Node.Size.X + 0.5f);
        Assert.EndsWith("newest" + new string('x', 300), log.Text);
        // Compares rows as laid out with lines as logged; more rows than lines proves wrapping.
        Assert.True(layout.LineCount > log.Text.Split('\n').Length, "long lines wrap");
        Assert.NotNull(log.Node.GetComponentInParent<Mask>());
        console.Node.Destroy();
    }

    [Fact]
    public void The_feedback_box_and_the_console_take_what_is_typed_as_soon_as_they_open()
    {
        var backend = (HeadlessBackend)Host.Backend;
        var feedback = Script.Dialogs.FeedbackDialog.Create(Scene.Root);
        feedback.Show();
        Frames(10);
        // Nothing is clicked before typing, so the text arrives only if opening the dialog gave
        // the box the focus.
        backend.Type("Hay");
        Frames(2);
        Assert.Equal("Hay", feedback.InputText.Text);
        feedback.Hide();
        Frames(10);

        var console = Script.Core.DebugConsole.DebugConsoleView.Open();
        backend.Type("help");
        Frames(2);
        Assert.Equal("help", console.CommandLine.Text);
        // Empties the line so that the later check sees only what is typed after reopening.
        console.CommandLine.SetTextWithoutNotify("");
        // Closed and opened again with its key.
        console.SetOpen(false);
        Frames(1);
        Assert.False(console.CommandLine.IsFocused);
        backend.PressKey(Key.Grave);
        Frames(2);
        backend.Type("vip on");
        Frames(2);
        // The exact match also shows that the key which opened the console left no character in
        // the line.
        Assert.Equal("vip on", console.CommandLine.Text);
        console.Node.Destroy();
    }

    [Fact]
    public void The_SafeArea_sets_only_the_horizontal_anchors()
    {
        var original = GameWiring.Current.Sources.SafeArea;
        try
        {
            // The area starts at x 100 and is 1080 wide, so it ends at 1180; on a width of 1280
            // these give the two anchors expected below. Its vertical inset of 40 must have no
            // effect.
            GameWiring.Current.Sources.SafeArea = () => new Vesk.UI.Drawing.RectF(100, 40, 1080, 640);
            var content = new Node("Content", Scene.Root).Stretch();
            // A y of 0.1 is neither the stretched default nor anything from the area, so
            // overwriting it would show.
            content.AnchorMin = new Vector2(0, 0.1f);
            content.AddComponent<SafeAreaAdjust>();
            Frames(1);

            Assert.Equal(new Vector2(100 / 1280f, 0.1f), content.AnchorMin);
            Assert.Equal(new Vector2(1180 / 1280f, 1), content.AnchorMax);
        }
        finally
        {
            GameWiring.Current.Sources.SafeArea = original;
        }
    }

    [Fact]
    public void Helper_utilities()
    {
        var parent = new Node("Parent", Scene.Root);
        var child = new Node("Child", parent);
        new Node("Other", parent);
        // The path begins with the scene root, which bears the scene's name, "Test".
        Assert.Equal("Test/Parent/Child", Helper.GetHierarchyPath(child));

        Helper.ClearAllChildren(parent);
        // The count is zero at once, without a frame in between.
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(new Vector2(1, 5), Helper.ReplaceY(new Vector2(1, 2), 5));
        Assert.Equal(new Vector2(1, 7), Helper.AddY(new Vector2(1, 2), 5));

        var shown = 0;
        var isVip = GameWiring.Current.Ads.IsVip;
        GameWiring.Current.Ads.ShowBannerAtBottom = () => shown++;
        GameWiring.Current.Ads.IsVip = () => true;
        // A VIP gets no banner, so only the second call, made after IsVip turns false, raises
        // shown to 1.
        Helper.TryShowBannerAtBottom();
        GameWiring.Current.Ads.IsVip = () => false;
        Helper.TryShowBannerAtBottom();
        Assert.Equal(1, shown);
        GameWiring.Current.Ads.ShowBannerAtBottom = null;
        GameWiring.Current.Ads.IsVip = isVip;
    }
}
