using System.Numerics;
using System.Runtime.CompilerServices;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Audio;
using Vesk.UI.Tweening;

namespace Vesk.Testing;

/// <summary>
/// The frame loop on a headless host, driven as a player drives it. A click names a node by its path and is a
/// pointer press and release at the node's centre on the screen, fed to the input the frame loop reads: it goes
/// through hit-testing and the dialogs' input gate, so a covered button, or one on a dialog that takes no input, does
/// not get it.
/// </summary>
public sealed class TestHost : IDisposable
{
    // Press in one frame, release in the next: the click is delivered on the release.
    private const int FRAMES_PER_CLICK = 2;

    // A test that fails half-way leaves its hosts open: the fixture closes them, so the next test starts clean.
    private static readonly List<TestHost> LeftOpen = new();

    private readonly List<Node> _roots = new();
    private Scene? _scene;

    /// <param name="scheduler">The frame clock; none gives the host a private one.</param>
    /// <param name="dataDir">The data folder (none keeps preferences in memory).</param>
    /// <param name="frames">Quit after this many frames.</param>
    /// <param name="backend">The headless backend, for one made with a window size or a frame counter.</param>
    public TestHost(FrameScheduler? scheduler = null, string? dataDir = null, int? frames = null, HeadlessBackend? backend = null)
    {
        Scheduler = scheduler ?? new FrameScheduler();
        Backend = backend ?? new HeadlessBackend();
        App = new AppHost(Backend, new AppHostOptions { Headless = true, DataDir = dataDir, Frames = frames }, Scheduler);
        lock (LeftOpen) LeftOpen.Add(this);
    }

    /// <summary>
    /// An open host on a private clock, a fresh main tween runner and one empty scene ("Test"), for driving frames by hand.
    /// </summary>
    /// <param name="countFrames">Draw into a counter, as into a window that keeps its last frame.</param>
    public static TestHost WithEmptyScene(bool countFrames = false)
    {
        TweenRunner.RenewMain();
        var host = new TestHost(backend: new HeadlessBackend(countFrames: countFrames));
        host.Open();
        host._scene = host.Scenes.CreateEmptyScene("Test");
        return host;
    }

    /// <summary>Closes every host a test did not close itself.</summary>
    public static void CloseLeftOpen()
    {
        TestHost[] open;
        lock (LeftOpen) open = LeftOpen.ToArray();
        foreach (var host in open) host.Dispose();
    }

    public AppHost App { get; }
    public FrameScheduler Scheduler { get; }
    public HeadlessBackend Backend { get; }
    public SceneManager Scenes => App.Scenes;
    public AudioSystem Audio => App.Audio;
    public long FrameCount => App.FrameCount;

    /// <summary>The scene <see cref="WithEmptyScene"/> opened.</summary>
    public Scene Scene => _scene ?? throw new InvalidOperationException("This host has no scene of its own: make it with WithEmptyScene.");

    /// <summary>The root of <see cref="Scene"/>.</summary>
    public Node Root => Scene.Root;

    public void Open() => App.Open();

    public void RunFrame() => App.RunFrame();

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; fails naming what it
    /// waited for when it does not. With <paramref name="settle"/>, each frame first gives work on other threads that
    /// long to post its answer (a search, a native callback).
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames, TimeSpan settle = default,
        [CallerArgumentExpression(nameof(done))] string awaited = "")
    {
        if (!TryRunUntil(done, maxFrames, settle))
            throw new TimeoutException($"Waited {maxFrames} frames for {awaited}; it did not come true.");
    }

    /// <summary>Runs frames as <see cref="RunUntil"/> does and tells whether <paramref name="done"/> came true.</summary>
    public bool TryRunUntil(Func<bool> done, int maxFrames, TimeSpan settle = default)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            if (settle > TimeSpan.Zero) Scheduler.WaitForPostedWork(settle);
            RunFrame();
        }
        return done();
    }

    /// <summary>
    /// The node at a path of names from a root down ("Home/Canvas/Play"), a root being a scene's or one kept across
    /// scenes; a path that leads nowhere fails with where it stopped and what was there instead.
    /// </summary>
    public Node Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new NodeNotFoundException($"'{path}' names no node.");
        Scenes.GetRoots(_roots);
        var node = _roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed)
            ?? throw new NodeNotFoundException($"No node at '{path}': no root is named '{parts[0]}' (roots: {Names(_roots)}).");
        return Descend(node, parts.AsSpan(1), path);
    }

    /// <summary>The node at a path of names below <paramref name="from"/>; fails as <see cref="Find(string)"/> does.</summary>
    public static Node Find(Node from, string path) =>
        Descend(from, path.Split('/', StringSplitOptions.RemoveEmptyEntries), from.Path + "/" + path);

    private static Node Descend(Node node, ReadOnlySpan<string> parts, string path)
    {
        foreach (var part in parts)
        {
            node = node.Find(part)
                ?? throw new NodeNotFoundException($"No node at '{path}': '{node.Path}' has no child '{part}' (children: {Names(node.Children)}).");
        }
        return node;
    }

    private static string Names(IEnumerable<Node> nodes)
    {
        var names = string.Join(", ", nodes.Where(n => !n.IsDestroyed).Select(n => n.Name));
        return names.Length > 0 ? names : "none";
    }

    /// <summary>Clicks the node at <paramref name="path"/> (see <see cref="Click(Node)"/>).</summary>
    public Node? Click(string path) => Click(Find(path));

    /// <summary>Clicks the node at <paramref name="path"/> below <paramref name="from"/>.</summary>
    public Node? Click(Node from, string path) => Click(Find(from, path));

    /// <summary>
    /// Presses and releases the pointer at the centre of <paramref name="node"/> on the screen and runs the two frames
    /// that deliver it. Returns the node the press reached, which is another one when something covers the target or
    /// the target takes no input there (none when nothing takes the pointer).
    /// </summary>
    public Node? Click(Node node)
    {
        var centre = node.WorldBounds.Center;
        var reached = App.Events.Raycast(centre)?.Node;
        Click(centre);
        return reached;
    }

    /// <summary>Clicks a design-canvas point: press in one frame, release in the next, running both.</summary>
    public void Click(Vector2 point)
    {
        Backend.Click(point);
        Frames(FRAMES_PER_CLICK);
    }

    /// <summary>
    /// Presses at the centre of <paramref name="node"/>, moves the pointer by <paramref name="by"/> (design units, Y up)
    /// in <paramref name="steps"/> frames and releases, running every frame: a drag as the event system sees one.
    /// Returns the node the press reached.
    /// </summary>
    public Node? Drag(Node node, Vector2 by, int steps = 4)
    {
        var start = node.WorldBounds.Center;
        var reached = App.Events.Raycast(start)?.Node;
        Backend.Enqueue(i => { i.MovePointer(start); i.SetPointerButton(true); });
        for (var step = 1; step <= steps; step++)
        {
            var at = start + by * step / steps;
            Backend.Enqueue(i => i.MovePointer(at));
        }
        Backend.Enqueue(i => i.SetPointerButton(false));
        Frames(steps + 2);
        return reached;
    }

    /// <summary>
    /// Waits, as a player would, until <paramref name="node"/> is uncovered and takes the pointer (a scene's fade, a
    /// dialog's opening), then clicks it; fails with what lies on it when that does not happen within the frames.
    /// </summary>
    public void ClickWhenReachable(Node node, int maxFrames = 60)
    {
        if (!TryRunUntil(() => Reaches(node), maxFrames))
            throw new InvalidOperationException(
                $"'{node.Path}' took no pointer within {maxFrames} frames; at its centre: {App.Events.Raycast(node.WorldBounds.Center)?.Node.Path ?? "nothing"}.");
        Click(node);
    }

    /// <summary>Whether a press at the centre of <paramref name="node"/> would reach it (or a node inside it).</summary>
    public bool Reaches(Node node)
    {
        for (var hit = App.Events.Raycast(node.WorldBounds.Center)?.Node; hit is not null; hit = hit.Parent)
            if (hit == node) return true;
        return false;
    }

    /// <summary>Presses a key in one frame and releases it in the next, running both frames.</summary>
    public void PressKey(Key key)
    {
        Backend.PressKey(key);
        Frames(2);
    }

    /// <summary>What a viewer sees at a design point: the last-drawn node with a visible graphic there, whatever takes input.</summary>
    public Node? DrawnOnTop(Vector2 point)
    {
        Scenes.GetRoots(_roots);
        Node? top = null;
        foreach (var root in _roots) Visit(root, 1f, point, ref top);
        return top;
    }

    private static void Visit(Node node, float alpha, Vector2 point, ref Node? top)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.GetComponent<Canvas>() is { Enabled: false }) return;
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        if (node.GetComponent<Graphic>() is { Enabled: true } graphic && node.ContainsWorldPoint(point)
            && !(graphic is Image image && image.Sprite is null && image.Color.A == 0))
            top = node;
        foreach (var child in node.Children) Visit(child, alpha, point, ref top);
    }

    public void Dispose()
    {
        bool open;
        lock (LeftOpen) open = LeftOpen.Remove(this);
        if (open) App.Dispose();
    }
}
