/*
 * Checks focus reporting and the quit key at two levels: `AppHost.IsQuitKey` alone on a
 * hand-filled `InputState`, and a whole `AppHost.Run` that has to stop by itself. Focus is changed
 * on the test backend and seen by the app when frames run. The run test builds its own backend and
 * host, because it needs the main loop and not single frames.
 */
namespace Vesk.UI.Tests.Engine;

/// <summary>What the host tells the app about the window: focus edges and the quit key.</summary>
[Collection("Host")]
public sealed class HostLifecycleTests : IDisposable
{
    private readonly TestHost _t = TestHost.WithEmptyScene();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Focus_changes_are_reported_once_per_edge()
    {
        var seen = new List<bool>();
        _t.App.FocusChanged += seen.Add;
        // The state the app starts in is no edge, so these frames report nothing.
        _t.Frames(2);
        _t.Backend.HasFocus = false;   // another window, or minimised
        _t.Frames(3);
        _t.Backend.HasFocus = true;    // restored
        _t.Frames(2);

        Assert.Equal([false, true], seen);
        Assert.True(_t.App.HasFocus);
    }

    /// <summary>
    /// Each row holds the keys pressed in order, whether Q arrives as a repeat, and whether that
    /// must quit.
    /// </summary>
    public static TheoryData<Key[], bool, bool> QuitKeys => new()
    {
        { [Key.LeftControl, Key.Q], false, true },
        { [Key.RightControl, Key.Q], false, true },
        { [Key.Q], false, false },
        { [Key.LeftShift, Key.Q], false, false },
        { [Key.LeftControl, Key.Q], true, false },   // a keyboard repeat of a held Q
    };

    [Theory]
    [MemberData(nameof(QuitKeys))]
    public void Ctrl_Q_quits_however_short_the_press(Key[] keys, bool repeat, bool quits)
    {
        var input = new InputState();
        input.BeginFrame();
        foreach (var key in keys)
        {
            if (repeat && key == Key.Q) input.RepeatKey(key);
            else input.SetKey(key, true);
        }
        // Released within the same frame: the stroke is still there.
        foreach (var key in keys) input.SetKey(key, false);
        Assert.Equal(quits, AppHost.IsQuitKey(input));
    }

    [Fact]
    public void Ctrl_Q_ends_the_run_after_that_frame()
    {
        var backend = new HeadlessBackend();
        // The limit of 500 is far above the expected count, so a total of 6 shows that the key
        // ended the run.
        using var host = new AppHost(backend, new AppHostOptions { Frames = 500 }, new Vesk.Frames.FrameScheduler());
        host.Scenes.Register("Empty", _ => { });
        // Five empty actions use up five frames, one each. The keys arrive in the sixth, which is
        // still counted before the run ends with code 0.
        for (var i = 0; i < 5; i++) backend.Enqueue(_ => { });
        backend.Enqueue(i => { i.SetKey(Key.LeftControl, true); i.SetKey(Key.Q, true); });

        Assert.Equal(0, host.Run("Empty"));
        Assert.Equal(6, host.FrameCount);
    }
}
