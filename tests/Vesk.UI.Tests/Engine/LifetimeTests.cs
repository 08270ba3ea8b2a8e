/*
 * Drives a headless host frame by frame and checks which asynchronous waits and tweens outlive the
 * destruction of a component, a node or a parent. Waiter records when a wait resumes and when it
 * unwinds, while unobserved errors gather in _reported, so a test can tell a quiet cancellation
 * from a failure. The tween tests collect names from kill and completion callbacks or read the
 * tweens' states, destroy something midway, and then run enough frames for the survivors to
 * finish.
 */
using System.Numerics;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Vesk.UI.Tests.Engine;

/// <summary>A component's waits run on its host's clock and end with it; a node's tweens die with the node.</summary>
[Collection("Host")]
public sealed class LifetimeTests : IDisposable
{
    private readonly TestHost _t = TestHost.WithEmptyScene();
    private readonly List<Exception> _reported = new();

    /// <summary>
    /// Subscribed before a test starts its waits, so an exception from a forgotten task lands in
    /// the list, and an empty list at the end means none was reported.
    /// </summary>
    public LifetimeTests() => _t.Scheduler.UnobservedException += _reported.Add;

    public void Dispose() => _t.Dispose();

    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// A negative ms waits for the next frame; otherwise scaled picks the clock. The "at frame"
        /// entry is written only when the wait resumes, the "over" entry also when it is cancelled,
        /// since that one sits in the finally block.
        /// </summary>
        public async Task Wait(string name, int ms, bool scaled = true)
        {
            try
            {
                if (ms < 0) await NextFrame();
                else if (scaled) await Delay(ms);
                else await DelayUnscaled(ms);
                Log.Add($"{name} at frame {Scheduler.FrameCount}");
            }
            finally
            {
                Log.Add($"{name} over");
            }
        }
    }

    private Waiter NewWaiter(Node? parent = null) => new Node("W", parent ?? _t.Root).AddComponent<Waiter>();

    [Fact]
    public void A_live_components_waits_resume_at_the_exact_frame_of_its_hosts_clock()
    {
        var w = NewWaiter();
        Assert.Same(_t.Scheduler, w.Scheduler);
        Assert.NotSame(FrameScheduler.Main, w.Scheduler);
        // Brings the frame count to 1, where the waits below start: the next-frame one resumes at
        // 2, the two of 100 ms at 1 + 3 = 4.
        _t.Frames();
        // 30 frames a second: 100 ms is three frames on, a next-frame wait one.
        w.Wait("delay", 100).Forget(_t.Scheduler);
        w.Wait("unscaled", 100, scaled: false).Forget(_t.Scheduler);
        w.Wait("frame", -1).Forget(_t.Scheduler);
        _t.Frames(2);
        Assert.Equal(["frame at frame 2", "frame over"], w.Log);
        _t.Frames();
        Assert.Equal(["frame at frame 2", "frame over", "delay at frame 4", "delay over", "unscaled at frame 4", "unscaled over"], w.Log);
        Assert.Empty(_reported);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("node")]
    [InlineData("parent")]
    public void A_destroyed_components_waits_never_resume_and_nothing_is_reported(string destroyed)
    {
        var parent = new Node("Parent", _t.Root);
        var w = NewWaiter(parent);
        var waits = new[] { w.Wait("delay", 100), w.Wait("unscaled", 100, scaled: false), w.Wait("frame", -1) };
        foreach (var task in waits) task.Forget(_t.Scheduler);
        switch (destroyed)
        {
            case "component": w.Destroy(); break;
            case "node": w.Node.Destroy(); break;
            default: parent.Destroy(); break;
        }
        _t.Frames(10);
        Assert.All(waits, task => Assert.True(task.IsCanceled));
        // The waiting code unwinds (its finally blocks run) without going on.
        Assert.Equal(["delay over", "frame over", "unscaled over"], w.Log.Order());
        // A wait begun after the destruction is cancelled too, even one of 0 ms.
        var late = w.Wait("late", 0);
        _t.Frames();
        Assert.True(late.IsCanceled);
        Assert.DoesNotContain("late at frame", string.Join(",", w.Log));
        Assert.Empty(_reported);
    }

    [Fact]
    public void Destroying_a_node_kills_the_tweens_on_it_its_components_and_its_descendants_only()
    {
        var table = new Node("Table", _t.Root);
        var card = new Node("Card", table);
        var face = new Node("Face", card).AddComponent<Image>();
        var other = new Node("Other", _t.Root);
        var killed = new List<string>();
        var completed = new List<string>();
        Tween Watch(Tween tween, string name) => tween.OnKill(() => killed.Add(name)).OnComplete(() => completed.Add(name));

        var tableMove = Watch(table.DOAnchorPosX(100, 0.5f), "table");
        var cardMove = Watch(card.DOScale(2, 0.5f), "card");
        var faceFade = Watch(face.DOFade(0, 0.5f), "face");
        var otherMove = Watch(other.DOAnchorPosX(100, 0.2f), "other");
        // In a sequence only the child on the card dies; the sequence plays the rest of its steps.
        var otherInSequence = other.DOScale(3, 0.2f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().Append(card.DORotate(90, 0.1f)).Append(otherInSequence);
        sequence.OnComplete(() => completed.Add("sequence"));
        sequence.Play();
        // Two frames are 0.067 s, so no tween has finished yet. The rotation lasts 0.1 s, three
        // frames: one frame more here and the later check that it stands still would prove
        // nothing.
        _t.Frames(2);

        card.Destroy();
        // No frame passes before this check, so the kill callbacks must run inside Destroy. The
        // rotation is not watched and adds no name.
        Assert.Equal(["face", "card"], killed.Order().Reverse());
        Assert.True(cardMove.IsKilled && faceFade.IsKilled);
        Assert.False(tableMove.IsKilled || otherMove.IsKilled || sequence.IsKilled);
        var rotation = card.Rotation;
        // Twenty frames are 0.67 s, past the longest tween of 0.5 s.
        _t.Frames(20);
        Assert.Equal(rotation, card.Rotation);
        Assert.Equal(["other", "sequence", "table"], completed.Order());
        Assert.Equal(new Vector2(3), other.Scale);
        Assert.Equal(100, table.AnchoredPosition.X, 3);

        // A tween asked for on a node already gone never plays.
        Assert.True(card.DOScale(5, 0.1f).IsKilled);
        _t.Frames();
        Assert.Equal(0, _t.App.Tweens.ActiveCount);
    }

    [Fact]
    public void A_component_destroyed_alone_takes_its_tweens_and_its_target_sequence_not_its_nodes()
    {
        var node = new Node("N", _t.Root);
        var image = node.AddComponent<Image>();
        var fade = image.DOFade(0, 0.5f);
        var move = node.DOAnchorPosX(50, 0.5f);
        var ranLate = false;
        // Nothing in this sequence animates the image; SetTarget alone ties the two, so destroying
        // the image stops the callback due at 0.2 s.
        var blink = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => ranLate = true).SetTarget(image);
        blink.Play();
        image.Destroy();
        _t.Frames(20);
        Assert.True(fade.IsKilled && blink.IsKilled);
        Assert.False(ranLate);
        Assert.True(move.IsComplete);
    }
}
