/*
 * Drives the host by hand to check scenes and component callbacks, and the resources, mixer and
 * audio sources beside them. Small components record what is called on them: Probe as a list of
 * names, Counter and StartOnly as counts, while Faulty throws in its update. Many tests change
 * something, run a known number of frames and compare the record, so the order of calls and the
 * frame they come in both matter.
 */
using System.Numerics;
using Vesk.UI.Audio;

namespace Vesk.UI.Tests.Engine;

[Collection("Host")]
public sealed class SceneTests : IDisposable
{
    private readonly TestHost _t = TestHost.WithEmptyScene();

    public void Dispose() => _t.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Log { get; } = new();
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected override void Start() => Log.Add("start");
        /// <summary>
        /// Logged once, so the list does not grow with the frames; clearing the log lets the next
        /// update be logged again.
        /// </summary>
        protected override void Update() { if (!Log.Contains("update")) Log.Add("update"); }
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnDestroy() => Log.Add("destroy");
    }

    [Fact]
    public void Loading_builds_over_later_frames_replaces_the_old_scene_and_keeps_persistent_objects()
    {
        Probe? first = null;
        Probe? second = null;
        _t.App.Scenes.Register("One", s => first = new Node("P", s.Root).AddComponent<Probe>());
        // The builder itself waits for a frame, so the load spans frames in which One is still the
        // active scene.
        _t.App.Scenes.Register("Two", async s =>
        {
            await _t.Scheduler.NextFrame();
            second = new Node("P", s.Root).AddComponent<Probe>();
        });
        var keeper = new Node("Keeper");
        var kept = keeper.AddComponent<Probe>();
        _t.App.Scenes.DontDestroyOnLoad(keeper);

        var load = _t.App.Scenes.LoadSceneAsync("One");
        // The builder does not run inside the call to LoadSceneAsync; it needs a frame.
        Assert.Null(first);
        _t.Frames(2);
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(["awake", "enable", "start", "update"], first!.Log);

        var next = _t.App.Scenes.LoadSceneAsync("Two");
        _t.Frames(1);
        Assert.Equal("One", _t.App.Scenes.ActiveScene!.Name);
        _t.Frames(3);
        Assert.True(next.IsCompletedSuccessfully);
        Assert.Equal("Two", _t.App.Scenes.ActiveScene!.Name);
        Assert.Equal(["disable", "destroy"], first.Log.TakeLast(2));
        Assert.Equal("update", second!.Log[^1]);
        Assert.DoesNotContain("destroy", kept.Log);
        Assert.Same(keeper, _t.App.Scenes.Find("Keeper"));
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        var errors = new List<string>();
        // The handler is static, so the old one goes back in the finally block even when an
        // assertion fails; otherwise later errors would still go to this test's list.
        var saved = Vesk.Frames.FrameLog.Error;
        Vesk.Frames.FrameLog.Error = errors.Add;
        try
        {
            new Node("Bad", _t.Root).AddComponent<Faulty>();
            var probe = new Node("Good", _t.Root).AddComponent<Probe>();
            var clicks = 0;
            var n = new Node("Button", _t.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            n.AddComponent<Image>();
            // Counts before it throws, so clicks shows that the listener ran, and ran once.
            n.AddComponent<Button>().OnClick.AddListener(() => { clicks++; throw new InvalidOperationException("click"); });
            // The button is anchored to the middle of the 1280 x 720 canvas, so its centre is at
            // 640, 360.
            _t.Click(new Vector2(640, 360));
            _t.Frames(2);
            Assert.Contains("update", probe.Log);
            Assert.Equal(1, clicks);
            Assert.Contains(errors, e => e.Contains("boom"));
            Assert.Contains(errors, e => e.Contains("click"));
        }
        finally
        {
            Vesk.Frames.FrameLog.Error = saved;
        }
    }

    private class Counter : Component
    {
        public int Starts { get; private set; }
        public int Updates { get; private set; }
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    // Inherits its per-frame work.
    private sealed class DerivedCounter : Counter;

    private sealed class StartOnly : Component
    {
        public int Starts { get; private set; }
        protected override void Start() => Starts++;
    }

    [Fact]
    public void Components_start_once_and_those_with_per_frame_work_update_every_frame_however_they_got_it()
    {
        var node = new Node("N", _t.Root);
        var counter = node.AddComponent<Counter>();
        var derived = node.AddComponent<DerivedCounter>();
        var startOnly = node.AddComponent<StartOnly>();
        var late = new Node("Late", _t.Root);
        // Inactive before its component is added, so lateStart sits through the first three frames
        // and has the last two in which to start.
        late.SetActive(false);
        var lateStart = late.AddComponent<StartOnly>();

        _t.Frames(3);
        late.SetActive(true);
        _t.Frames(2);

        // 3 + 2 frames make 5 updates, so a component already updates in the frame that starts it,
        // and an inherited Update counts like a declared one.
        Assert.Equal((1, 5), (counter.Starts, counter.Updates));
        Assert.Equal((1, 5), (derived.Starts, derived.Updates));
        Assert.Equal(1, startOnly.Starts);
        Assert.Equal(1, lateStart.Starts);
    }

    [Fact]
    public async Task An_unknown_scene_fails_and_leaves_the_current_one()
    {
        var current = _t.App.Scenes.ActiveScene;
        // ThrowsAsync takes the exception whether the call throws it or the returned task carries
        // it.
        await Assert.ThrowsAsync<ArgumentException>(() => _t.App.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Same(current, _t.App.Scenes.ActiveScene);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_components_and_stops_their_updates()
    {
        var parent = new Node("Parent", _t.Root);
        var probe = new Node("Child", parent).AddComponent<Probe>();
        _t.Frames();
        // Clearing also lets Probe log an update anew, so one in the frame after the deactivation
        // would show up in the list.
        probe.Log.Clear();
        parent.SetActive(false);
        _t.Frames();
        Assert.Equal(["disable"], probe.Log);
        parent.SetActive(true);
        // Enabling happens within SetActive, before a frame runs, and brings no second awake.
        Assert.Equal(["disable", "enable"], probe.Log);
    }

    [Fact]
    public void Resources_come_from_factories_then_providers_and_are_cached()
    {
        var made = 0;
        // A fresh path, because registrations are static and could otherwise meet one from another
        // test.
        var path = "Test/" + Guid.NewGuid().ToString("N");
        Resources.Register(path, () => { made++; return new TextAsset(path, "hello"); });
        Assert.Equal("hello", Resources.Load<TextAsset>(path)!.Text);
        Assert.Same(Resources.Load<TextAsset>(path), Resources.Load<TextAsset>(path));
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<TextAsset>(path + "-missing"));
        // The path holds a TextAsset; asking for another type gives null, not an exception.
        Assert.Null(Resources.Load<SpriteAtlas>(path));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    public void Mixer_decibels_become_gains(float db, float gain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("music", db));
        // The gain is 10^(db / 20), held to at most 1: -6.0206 dB gives 0.5, and 12 dB gives 1
        // instead of 3.98. Setting one name leaves the others at 1, and an unknown name is
        // refused.
        Assert.Equal(gain, mixer.Gain("music"), 3);
        Assert.Equal(1, mixer.Gain("sfx"), 3);
        Assert.False(mixer.SetFloat("voice", 0));
    }

    [Fact]
    public void A_source_without_a_device_keeps_its_playing_state_on_the_clock()
    {
        // 100 samples at 1000 a second last 0.1 s, three frames, so four frames take the source
        // past its end, while a looping one still plays after ten.
        var clip = new AudioClipData("beep", 1000, new float[100]);
        var played = 0;
        _t.App.Audio.Played += (_, _) => played++;
        var source = new Node("S", _t.Root).AddComponent<AudioSource>(s => s.Clip = clip);
        source.Play();
        source.PlayOneShot(clip);
        Assert.Equal(2, played);
        Assert.True(source.IsPlaying);
        _t.Frames(4);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        _t.Frames(10);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
