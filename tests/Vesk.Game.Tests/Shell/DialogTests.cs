/*
 * Checks the dialog stack: which dialog is on top, what pausing, fading and hiding do, and in
 * which order the callbacks come. Most tests build probe dialogs under the scene root and compare
 * the step names each probe records in Calls. Tests of the fade run frames by number; those that
 * set TimeScale to 0 get showing and hiding completed inside the call. Queues, the confirm dialog
 * and the waiting circle are built on the same show and hide steps and are checked last.
 */
using Script.Core;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

public sealed class DialogTests : ShellFixture
{
    private ProbeDialog Make(string name) => ProbeDialog.Create(Scene.Root, name);

    [Fact]
    public void Showing_over_another_pauses_it_and_hiding_resumes_it()
    {
        var a = Make("A");
        var b = Make("B");
        a.Show();
        b.Show();

        Assert.Same(b, Dialog.TopMost);
        // A covered dialog stays showing but stops taking pointer input until it is on top again.
        Assert.False(a.Raycaster.Enabled);
        Assert.Contains("pause", a.Calls);

        b.Hide();
        Assert.Same(a, Dialog.TopMost);
        Assert.True(a.Raycaster.Enabled);
        Assert.Equal("resume", a.Calls[^1]);
        // A was made before B, so it can only be the last child if resuming changed the order of
        // the children.
        Assert.Equal(a.Node, Scene.Root.Children[^1]);
    }

    [Fact]
    public void The_fade_takes_a_fifth_of_a_second()
    {
        var a = Make("A");
        var hidden = 0;
        a.AddDidHideCallback(() => hidden++);
        a.Show();
        Assert.True(a.IsShowing);
        // Show announces itself at once, but "show" is recorded only when the fade has ended.
        Assert.Equal(["will-show"], a.Calls);

        Frames(5); // 0.167 s
        Assert.DoesNotContain("show", a.Calls);
        // Seven frames make about 0.233 s, just past the 0.2 s fade, while five stay below it.
        Frames(2);
        Assert.Contains("show", a.Calls);

        a.Hide();
        Frames(5);
        // A dialog counts as showing until its fade-out ends, so callers that wait on IsShowing
        // wait for the whole fade.
        Assert.True(a.IsShowing);
        Frames(2);
        Assert.False(a.IsShowing);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Hiding_during_the_fade_in_still_runs_the_showing_steps()
    {
        var a = Make("A");
        var shown = 0;
        a.AddDidShowCallback(() => shown++);
        a.Show();
        Frames(2);
        a.Hide();
        // Two frames are only 0.067 s into the fade. Hide first completes the showing, so code
        // that pairs "show" with "hide" sees both, in that order.
        Assert.Equal(1, shown);
        Assert.Equal(["will-show", "show"], a.Calls);
        Frames(8);
        Assert.Equal(["will-show", "show", "hide"], a.Calls);
        Assert.False(a.IsShowing);
    }

    [Fact]
    public void With_time_stopped_show_and_hide_complete_in_the_call()
    {
        Scheduler.TimeScale = 0;
        var a = Make("A");
        var order = new List<string>();
        a.AddDidShowCallback(() => order.Add("did-show"));
        a.AddDidHideCallback(() => order.Add("did-hide"));

        a.Show();
        Assert.Equal(["will-show", "show"], a.Calls);
        a.Hide();

        Assert.Equal(["will-show", "show", "hide"], a.Calls);
        Assert.Equal(["did-show", "did-hide"], order);
        Assert.False(a.IsShowing);
    }

    private static bool IsUnder(Node? node, Dialog dialog)
    {
        // Climbs from the drawn node to the root; a null node, where nothing is drawn, gives
        // false.
        for (var n = node; n is not null; n = n.Parent)
            if (n == dialog.Node) return true;
        return false;
    }

    [Fact]
    public void A_lazy_dialog_draws_over_the_scene_each_time_it_opens_and_after_another_one_closed()
    {
        Scheduler.TimeScale = 0;
        // The scene's own dialog sits at the scene root; lazily made ones sit in the dialogs container beside it.
        var home = DialogLayout.Create("Home", Scene.Root, dimBackground: false).AddComponent<ProbeDialog>();
        // The home dialog has no dim background of its own, so this full-size image gives it
        // something to be found at the centre point.
        new Node("Background", home.Node).Stretch().AddComponent<Image>(i => i.Color = new Vesk.UI.Drawing.Color(20, 80, 50));
        var rating = ProbeDialog.Create(DialogsContainer.Instance.Node, "Rating");
        var settings = ProbeDialog.Create(DialogsContainer.Instance.Node, "Settings");
        rating.DisableWhenHidden = settings.DisableWhenHidden = true;
        var centre = new System.Numerics.Vector2(640, 360);
        home.Show();

        new DialogQueue().Add(rating).Show();
        Assert.True(IsUnder(TopDrawnAt(centre), rating));
        rating.Hide();
        Assert.True(IsUnder(TopDrawnAt(centre), home));
        // Repeated because the drawing order has to be set at each opening; a dialog placed on top
        // only when it was made could pass the first round and fail a later one.
        for (var i = 0; i < 3; i++)
        {
            settings.Show();
            Assert.True(IsUnder(TopDrawnAt(centre), settings), $"opening {i + 1}");
            settings.Hide();
            Assert.True(IsUnder(TopDrawnAt(centre), home));
        }
    }

    [Fact]
    public void Showing_during_the_fade_out_finishes_the_hiding_and_shows_again()
    {
        var a = Make("A");
        var hidden = 0;
        a.AddDidHideCallback(() => hidden++);
        a.Show();
        Frames(8);
        a.Hide();
        // Two frames leave the fade-out unfinished. Show then completes the hiding, so the DidHide
        // callback has already run when the call returns.
        Frames(2);
        a.Show();
        Assert.Equal(1, hidden);
        Frames(8);

        Assert.True(a.IsShowing);
        // Full alpha shows that the interrupted fade-out left nothing behind, and the single entry
        // in the stack that the dialog was not added twice.
        Assert.Equal(1f, a.Node.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["will-show", "show", "hide", "will-show", "show"], a.Calls);
        Assert.Same(a, Dialog.TopMost);
        Assert.Equal([a], Dialog.ShowingDialogs);
    }

    [Fact]
    public void Hiding_a_covered_dialog_leaves_the_top_alone_until_it_is_reached()
    {
        Scheduler.TimeScale = 0;
        var bottom = Make("Bottom");
        var middle = Make("Middle");
        var top = Make("Top");
        bottom.Show();
        middle.Show();
        top.Show();

        middle.Hide();
        Assert.False(middle.IsShowing);
        Assert.Same(top, Dialog.TopMost);

        top.Hide();
        Assert.Same(bottom, Dialog.TopMost);
        // Middle left the stack while covered, so hiding the top passes it over and goes straight
        // to the bottom one.
        Assert.DoesNotContain("resume", middle.Calls);
        Assert.Equal([bottom], Dialog.ShowingDialogs);
    }

    [Fact]
    public void A_destroyed_dialog_in_the_stack_is_skipped()
    {
        Scheduler.TimeScale = 0;
        var bottom = Make("Bottom");
        var gone = Make("Gone");
        var top = Make("Top");
        bottom.Show();
        gone.Show();
        top.Show();
        // Destroying the node runs no Hide here, so the stack can still hold the dead dialog when
        // the top one closes.
        gone.Node.Destroy();

        top.Hide();

        Assert.Same(bottom, Dialog.TopMost);
    }

    [Fact]
    public void Showing_twice_and_hiding_twice_change_nothing()
    {
        Scheduler.TimeScale = 0;
        var a = Make("A");
        a.Show();
        a.Show();
        Assert.Single(Dialog.ShowingDialogs);
        a.Hide();
        a.Hide();
        Assert.Equal(1, a.Calls.Count(c => c == "hide"));
    }

    [Fact]
    public void A_DidHide_callback_added_while_hidden_waits_for_the_next_hiding()
    {
        Scheduler.TimeScale = 0;
        var a = Make("A");
        var calls = 0;
        a.AddDidHideCallback(() => calls++);
        // Hiding a dialog that is not showing is no hiding: the callback is neither run nor used
        // up.
        a.Hide();
        Assert.Equal(0, calls);

        // Two full rounds give one call, because a callback is dropped after it has run; whoever
        // wants the next hiding has to add it again.
        a.Show();
        a.Hide();
        a.Show();
        a.Hide();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_outside_click_hides_unless_ignored()
    {
        Scheduler.TimeScale = 0;
        var a = Make("A");
        a.Show();
        a.IgnoreOutsideClick = true;
        var outside = a.Node.Find(DialogLayout.DIM_BACKGROUND)!;
        // Click returns the node that took it, so this proves that the background was hit and the
        // flag alone kept the dialog open.
        Assert.Same(outside, Host.Click(outside));
        Assert.True(a.IsShowing);
        a.IgnoreOutsideClick = false;
        Host.Click(outside);
        Assert.False(a.IsShowing);
    }

    [Fact]
    public void A_queue_shows_one_after_another_and_waits_for_one_already_showing()
    {
        Scheduler.TimeScale = 0;
        var first = Make("First");
        var second = Make("Second");
        var third = Make("Third");
        // Second is up before the queue starts. When its turn comes the queue has nothing to show,
        // but must still wait for it to hide before showing the third.
        second.Show();
        var queue = new DialogQueue().Add(first, second, third);

        queue.Show();
        Assert.True(first.IsShowing);
        first.Hide();
        Assert.True(second.IsShowing);
        Assert.False(third.IsShowing);

        second.Hide();
        Assert.True(third.IsShowing);
    }

    [Fact]
    public void A_missing_member_or_ForceStop_ends_the_queue()
    {
        Scheduler.TimeScale = 0;
        var first = Make("First");
        var after = Make("After");
        // A null member ends the queue instead of being stepped over, so the dialog after it never
        // shows and the count falls to 0.
        var queue = new DialogQueue().Add(first, null, after);
        queue.Show();
        first.Hide();
        Assert.False(after.IsShowing);
        Assert.Equal(0, queue.Count);

        var stopped = new DialogQueue().Add(first, after);
        stopped.Show();
        // Stopping leaves the current dialog up; its later hiding must no longer advance the
        // queue.
        stopped.ForceStop();
        first.Hide();
        Assert.False(after.IsShowing);
    }

    [Fact]
    public void Confirm_ok_without_callback_only_hides()
    {
        Scheduler.TimeScale = 0;
        var confirm = ConfirmDialog.Create(Scene.Root);
        confirm.ShowOk("Hết chip", null);
        Assert.True(confirm.OkButton.Node.ActiveSelf);
        Assert.False(confirm.YesButton.Node.ActiveSelf);

        Host.ClickWhenReachable(confirm.OkButton.Node);

        Assert.False(confirm.IsShowing);
        Assert.Same(confirm, ServiceLocator.GetService<ConfirmDialog>());
    }

    [Fact]
    public void Confirm_buttons_run_their_callback_once_and_a_new_question_clears_the_old()
    {
        Scheduler.TimeScale = 0;
        var confirm = ConfirmDialog.Create(Scene.Root);
        var answers = new List<string>();
        confirm.ShowYesNo("Rời bàn?", () => answers.Add("yes"), () => answers.Add("no"));
        Host.ClickWhenReachable(confirm.YesButton.Node);
        Assert.Equal(["yes"], answers);

        // Yes has no callback this time. A second "yes" in the list would mean that the first
        // question's callback had survived.
        confirm.ShowYesNo("Again?", null, () => answers.Add("no-2"));
        Host.ClickWhenReachable(confirm.YesButton.Node);
        Assert.Equal(["yes"], answers);
        Assert.Equal("Again?", confirm.Title);
    }

    [Fact]
    public void The_waiting_circle_turns_only_while_shown()
    {
        var waiting = WaitingDialog.Create(Scene.Root);
        waiting.Show();
        // Nine frames are 0.3 s, past the fade, so the circle is surely turning before its
        // rotation is sampled.
        Frames(9);
        Assert.True(waiting.IsSpinning);
        var rotation = waiting.Node.Find("Circle")!.Rotation;
        Frames(3);
        Assert.NotEqual(rotation, waiting.Node.Find("Circle")!.Rotation);

        waiting.Hide();
        Frames(9);
        Assert.False(waiting.IsSpinning);
    }
}
