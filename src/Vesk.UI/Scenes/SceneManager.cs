using Vesk.Frames;

namespace Vesk.UI;

/// <summary>
/// The drawn roots: the active scene's root and the objects kept alive across scene loads. Scenes are registered by
/// name with a function that builds them; loading one builds it over the next frames, then replaces the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene, Task>> _builders = new(StringComparer.Ordinal);
    private readonly List<Node> _persistent = new();
    private readonly List<Component> _updates = new();
    private readonly FrameScheduler _scheduler;

    public SceneManager(FrameScheduler? scheduler = null) => _scheduler = scheduler ?? FrameScheduler.Main;

    /// <summary>The clock that scene loads and the components in these roots wait on.</summary>
    public FrameScheduler Scheduler => _scheduler;

    public Scene? ActiveScene { get; private set; }
    public bool IsLoading { get; private set; }
    public IReadOnlyList<Node> PersistentRoots => _persistent;

    /// <summary>Runs after a scene has replaced the previous one (its nodes are live, not yet started).</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Runs just before a scene's nodes are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> build) =>
        _builders[name] = scene => { build(scene); return Task.CompletedTask; };

    public void Register(string name, Func<Scene, Task> buildAsync) => _builders[name] = buildAsync;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Builds <paramref name="name"/> from the next frame on, then destroys the old scene and shows the new one.
    /// An unknown name is an error (the task fails; nothing changes).
    /// </summary>
    public async Task<Scene> LoadSceneAsync(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered under '{name}'.", nameof(name));
        IsLoading = true;
        try
        {
            await _scheduler.NextFrame();
            var scene = new Scene(name);
            await build(scene);
            var old = ActiveScene;
            if (old is not null)
            {
                SceneUnloading?.Invoke(old);
                old.IsLoaded = false;
                old.Root.Destroy();
            }
            ActiveScene = scene;
            Attach(scene.Root);
            scene.IsLoaded = true;
            SceneLoaded?.Invoke(scene);
            return scene;
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>Keeps <paramref name="node"/> alive across scene loads, as a root of its own.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        if (node.IsDestroyed || _persistent.Contains(node)) return;
        if (node.Parent is not null) node.SetParent(null);
        else if (ActiveScene?.Root == node) throw new InvalidOperationException("A scene's root cannot outlive its scene.");
        _persistent.Add(node);
        Attach(node);
    }

    /// <summary>Adds a root to the active scene (it goes with the scene).</summary>
    public Node AddToScene(Node node)
    {
        if (ActiveScene is null) throw new InvalidOperationException("No scene is loaded.");
        ActiveScene.Root.AddChild(node);
        return node;
    }

    /// <summary>The node at a path of names ("Root/Child/…") under the scene or a persistent root.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? "" : path[(slash + 1)..];
        if (ActiveScene is { } s && s.Root.Name == first) return rest.Length == 0 ? s.Root : s.Root.Find(rest);
        foreach (var r in _persistent)
            if (r.Name == first) return rest.Length == 0 ? r : r.Find(rest);
        return ActiveScene?.Root.Find(path);
    }

    /// <summary>The roots in drawing order: by root canvas sorting order, then scene before persistent roots.</summary>
    public void GetRoots(List<Node> into)
    {
        into.Clear();
        if (ActiveScene is { } s) into.Add(s.Root);
        into.AddRange(_persistent);
        // Insertion sort keeps equal orders stable without allocating.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var key = SortKey(item);
            var j = i - 1;
            while (j >= 0 && SortKey(into[j]) > key)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    private static int SortKey(Node root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>Starts new components and runs every live component's Update, in tree order.</summary>
    public void Update()
    {
        _updates.Clear();
        if (ActiveScene is { } s) Collect(s.Root);
        foreach (var r in _persistent) Collect(r);
        for (var i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (!c.IsActiveAndEnabled || c.Started) continue;
            try
            {
                c.StartInternal();
            }
            catch (Exception e)
            {
                Report(c, "Start", e);
            }
        }
        for (var i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try
            {
                c.UpdateInternal();
            }
            catch (Exception e)
            {
                Report(c, "Update", e);
            }
        }
        _updates.Clear();
    }

    /// <summary>Destroys the scene and every persistent root (shutting down).</summary>
    public void Clear()
    {
        if (ActiveScene is { } s)
        {
            SceneUnloading?.Invoke(s);
            s.Root.Destroy();
            ActiveScene = null;
        }
        foreach (var r in _persistent.ToArray()) r.Destroy();
        _persistent.Clear();
    }

    /// <summary>Makes a root live without loading a scene (tests, tools).</summary>
    public Scene CreateEmptyScene(string name)
    {
        var scene = new Scene(name);
        var old = ActiveScene;
        if (old is not null)
        {
            SceneUnloading?.Invoke(old);
            old.Root.Destroy();
        }
        ActiveScene = scene;
        Attach(scene.Root);
        scene.IsLoaded = true;
        return scene;
    }

    internal void Forget(Node root) => _persistent.Remove(root);

    /// <summary>A failing component is reported and the frame goes on, as in any game engine.</summary>
    internal static void Report(object where, string what, Exception e) =>
        Vesk.Frames.FrameLog.Error($"{what} of {where} failed: {e}");

    private void Attach(Node root)
    {
        root.Owner = this;
        if (root.ActiveSelf) root.NotifyActiveChanged(true);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var cs = node.Components;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i].IsLive && (cs[i].HasUpdate || !cs[i].Started)) _updates.Add(cs[i]);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }
}
