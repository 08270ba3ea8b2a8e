/*
 * Counts what the host draws and presents when little or nothing changes. Most checks let a scene
 * settle for a few frames, note a total from the backend's counter, make one change and compare
 * the total after the next frames. Totals are compared as differences because the frames of the
 * set-up count as well, whereas LastAreas describes the latest redraw by itself.
 */
using System.Numerics;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Vesk.UI.Tests.Engine;

/// <summary>What reaches a window that keeps its last frame: the areas that changed, and nothing when nothing did.</summary>
[Collection("Host")]
public sealed class RedrawTests : IDisposable
{
    private readonly TestHost _t = TestHost.WithEmptyScene(countFrames: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The host above is made with countFrames: true, which asks the backend for a counter; that is
    /// why null is ruled out here.
    /// </summary>
    private FrameCounter Counter => _t.Backend.Counter!;

    private Node Box(string name, Vector2 at) =>
        new Node(name, _t.Root).Place(Vector2.Zero, at, new Vector2(40, 40)).AddComponent<Image>(i => i.Color = Color.White).Node;

    [Fact]
    public void Changes_far_apart_redraw_as_areas_of_their_own_and_near_ones_as_one()
    {
        var left = Box("Left", new Vector2(100, 100));
        var right = Box("Right", new Vector2(1100, 600));
        var beside = Box("Beside", new Vector2(150, 100));
        _t.Frames(5);
        var presented = Counter.Presented;
        _t.Frames(5);
        Assert.Equal(presented, Counter.Presented);

        // A move touches the old place and the new: 40 units high plus 4 makes 44, under the limit
        // of 60, while one area around both boxes would be some 1000 wide.
        left.AnchoredPosition += new Vector2(0, 4);
        right.AnchoredPosition += new Vector2(0, 4);
        _t.Frames();
        Assert.Equal(presented + 1, Counter.Presented);
        Assert.Equal(2, Counter.LastAreas.Count);
        Assert.All(Counter.LastAreas, a => Assert.True(a.Width < 60 && a.Height < 60, $"{a}"));

        left.AnchoredPosition -= new Vector2(0, 4);
        beside.AnchoredPosition -= new Vector2(0, 4);
        _t.Frames();
        var area = Assert.Single(Counter.LastAreas);
        // Left takes 40 units, the gap 10 and Beside 40, so the joined area is 90 wide, with up to
        // 10 left for margins.
        Assert.InRange(area.Width, 90, 100);

        // Text set to what it already says marks nothing.
        var label = new Node("Label", _t.Root).Place(Vector2.Zero, new Vector2(600, 300), new Vector2(200, 40)).AddComponent<Label>(l => l.Text = "12");
        _t.Frames(2);
        presented = Counter.Presented;
        label.Text = "12";
        _t.Frames();
        Assert.Equal(presented, Counter.Presented);
    }

    [Fact]
    public void A_picture_made_after_the_frame_that_wanted_it_redraws_only_where_it_goes_and_one_made_ahead_shows_at_once()
    {
        Counter.DefersNewPictures = true;
        new Node("Felt", _t.Root).Stretch().AddComponent<Image>(i => i.Color = new Color(20, 110, 60));
        Picture Disc(string name) => new DelegatePicture(name, 80, 80, c => c.FillCircle(new Vector2(40, 40), 40, Color.White));
        Node Shown(string name, Vector2 at, Picture picture) =>
            new Node(name, _t.Root).Place(Vector2.Zero, at, new Vector2(80, 80)).AddComponent<Image>(i => i.Sprite = picture).Node;
        _t.Frames(5);

        Shown("Disc", new Vector2(200, 200), Disc("disc"));
        _t.Frames();
        // The frame before asked for the disc and the next one shows it, because new pictures are
        // deferred; the count has to be taken between the two.
        var shown = Counter.PicturesShown;
        _t.Frames();
        Assert.Equal(shown + 1, Counter.PicturesShown);
        var area = Assert.Single(Counter.LastAreas);
        // The disc is 80 x 80 on a felt that fills the canvas, so a redraw of everything would go
        // far beyond 100.
        Assert.True(area.Width < 100 && area.Height < 100, $"{area}");

        var later = Shown("Later", new Vector2(700, 300), Disc("later"));
        later.SetActive(false);
        // Makes the picture while its node is still inactive, so the first frame after activation
        // shows it without the delay seen above.
        _t.App.PreparePictures(later);
        _t.Frames();
        later.SetActive(true);
        shown = Counter.PicturesShown;
        _t.Frames();
        Assert.Equal(shown + 1, Counter.PicturesShown);
        var presented = Counter.Presented;
        _t.Frames(3);
        Assert.Equal(presented, Counter.Presented);
    }

    [Fact]
    public void Under_an_opaque_panel_only_the_panel_and_what_lies_on_it_are_drawn()
    {
        Image Square(string name, Color color) =>
            new Node(name, _t.Root).Place(Vector2.Zero, new Vector2(500, 200), new Vector2(300, 300)).AddComponent<Image>(i => i.Color = color);
        // Alpha 254 keeps the squares just short of opaque, so they do not hide one another and
        // each costs a draw call when the panel does not cover them.
        for (var i = 0; i < 20; i++) Square("Under" + i, new Color(255, 255, 255, 254));
        var panel = new Node("Panel", _t.Root).Place(Vector2.Zero, new Vector2(50, 50), new Vector2(1180, 620))
            .AddComponent<Image>(i => { i.Color = new Color(250, 246, 236); i.CornerRadius = 18; });
        var tint = Square("Tint", new Color(200, 40, 40, 200));
        _t.Frames(5);

        var calls = Counter.DrawCalls;
        tint.Color = new Color(40, 40, 200, 200);
        _t.Frames();
        Assert.Equal(2, Counter.DrawCalls - calls);

        // A panel that lets a little through hides nothing.
        panel.Color = new Color(250, 246, 236, 254);
        // Draws the panel's own change first, so the next count holds only the tint's redraw: 20
        // squares, the panel and the tint make 22, against 2 before.
        _t.Frames();
        calls = Counter.DrawCalls;
        tint.Color = new Color(200, 40, 40, 200);
        _t.Frames();
        Assert.Equal(22, Counter.DrawCalls - calls);
    }

    [Fact]
    public void An_endless_loop_alone_steps_six_times_a_second_and_every_frame_beside_other_motion()
    {
        var pulse = Box("Pulse", new Vector2(100, 100));
        var mover = Box("Mover", new Vector2(800, 100));
        var loop = pulse.DOScale(1.2f, 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _t.Frames(3);
        var presented = Counter.Presented;
        _t.Frames(30);
        // Thirty frames are one second, so the loop is presented once in five frames.
        Assert.Equal(6, Counter.Presented - presented);
        // It keeps its own time: after 1.1 s of frames it stands where 1.1 s of its loop takes it.
        Assert.Equal(1 + 0.2f * (33 / 30f) / 1.5f, pulse.Scale.X, 0.02f);

        mover.DOAnchorPos(new Vector2(900, 100), 1f);
        presented = Counter.Presented;
        _t.Frames(15);
        Assert.Equal(15, Counter.Presented - presented);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void A_hidden_window_runs_a_few_frames_a_second()
    {
        _t.Frames();
        Assert.Equal(30, _t.App.FrameRate());
        _t.Backend.IsHidden = true;
        // The rate follows IsHidden at the time of the call; no frame has to run in between.
        Assert.Equal(4, _t.App.FrameRate());
        _t.Backend.IsHidden = false;
        Assert.Equal(30, _t.App.FrameRate());
    }
}
