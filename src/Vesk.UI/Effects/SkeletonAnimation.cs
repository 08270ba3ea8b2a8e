using Vesk.UI.Tweening;

namespace Vesk.UI;

/// <summary>
/// What a skeletal animation stands in for, defined in code: a function that builds the parts (child nodes with
/// drawn shapes or pictures), skins that restyle them, and named animations made as tween sequences over the parts.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, Action<SkeletonAnimation>> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SkeletonAnimation, Sequence>> _animations = new(StringComparer.Ordinal);

    public SkeletonData(string name, Action<SkeletonAnimation> buildParts)
    {
        Name = name;
        BuildParts = buildParts;
    }

    public string Name { get; }
    public Action<SkeletonAnimation> BuildParts { get; }
    public IEnumerable<string> Skins => _skins.Keys;
    public IEnumerable<string> Animations => _animations.Keys;

    public SkeletonData AddSkin(string name, Action<SkeletonAnimation> apply)
    {
        _skins[name] = apply;
        return this;
    }

    /// <summary>An animation: builds a sequence (not yet played) that sets the parts' start state and animates them.</summary>
    public SkeletonData AddAnimation(string name, Func<SkeletonAnimation, Sequence> build)
    {
        _animations[name] = build;
        return this;
    }

    internal Action<SkeletonAnimation>? Skin(string name) => _skins.GetValueOrDefault(name);
    internal Func<SkeletonAnimation, Sequence>? Animation(string name) => _animations.GetValueOrDefault(name);
}

/// <summary>
/// Plays named animations of a <see cref="SkeletonData"/> on its node, with a skin; <see cref="Completed"/> runs at
/// the end of each pass (every loop of a looping animation).
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, Node> _parts = new(StringComparer.Ordinal);
    private SkeletonData? _data;
    private Sequence? _running;
    private bool _built;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            if (_data == value) return;
            Stop();
            foreach (var p in _parts.Values) p.Destroy();
            _parts.Clear();
            _built = false;
            _data = value;
        }
    }

    public string? Skin { get; private set; }
    public string? CurrentAnimation { get; private set; }
    public bool Loop { get; private set; }
    public bool IsPlaying => _running is { IsPlaying: true };

    /// <summary>Runs with the animation's name when a pass ends.</summary>
    public event Action<string>? Completed;

    /// <summary>Adds a named part under the animation's node (used by the parts builder).</summary>
    public Node AddPart(string name, Node? parent = null)
    {
        var node = new Node(name, parent ?? Node);
        _parts[name] = node;
        return node;
    }

    /// <summary>A part by name, or none.</summary>
    public Node? Part(string name)
    {
        EnsureBuilt();
        return _parts.GetValueOrDefault(name);
    }

    /// <summary>Applies a skin; false (and nothing changes) for an unknown one.</summary>
    public bool SetSkin(string name)
    {
        EnsureBuilt();
        var apply = _data?.Skin(name);
        if (apply is null) return false;
        Skin = name;
        apply(this);
        Node.MarkVisualDirty();
        return true;
    }

    /// <summary>Plays an animation from its start, replacing the one playing; false for an unknown name.</summary>
    public bool Play(string name, bool loop = false)
    {
        EnsureBuilt();
        var build = _data?.Animation(name);
        if (build is null) return false;
        Stop();
        CurrentAnimation = name;
        Loop = loop;
        var seq = build(this);
        seq.SetTarget(this);
        if (loop) seq.SetLoops(-1).OnStepComplete(() => Completed?.Invoke(name));
        else seq.OnComplete(() => Completed?.Invoke(name));
        _running = seq;
        seq.Play();
        return true;
    }

    public void Stop()
    {
        _running?.Kill();
        _running = null;
    }

    protected override void OnDestroy() => Stop();

    protected override void OnDisable() => Stop();

    private void EnsureBuilt()
    {
        if (_built || _data is null) return;
        _built = true;
        _data.BuildParts(this);
    }
}
