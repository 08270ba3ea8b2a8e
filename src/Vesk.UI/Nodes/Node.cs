using System.Numerics;
using Vesk.Frames;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Vesk.UI;

/// <summary>
/// One screen object: a rectangle transform, an active flag, children in drawing order and components.
/// Node space follows the usual UI-engine convention: Y grows upwards, anchors (0, 0) is the parent's bottom-left,
/// and a root node's parent is the 1280 x 720 design canvas with its origin at the bottom-left.
/// </summary>
public sealed class Node : ITweenOwner
{
    /// <summary>The design canvas every layout is built for; it scales to the window keeping its proportions.</summary>
    public static readonly Vector2 DesignSize = new(1280, 720);

    // Bumped by every transform change anywhere, so cached world matrices know when to recompute.
    private static long _transformVersion = 1;
    // Bumped by every change that alters what is drawn; the renderer may skip frames while it stands still.
    private static long _visualVersion = 1;

    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private bool _activeSelf = true;
    private long _worldVersion;
    private Matrix3x2 _world;
    private Matrix3x2 _worldInverse;
    private BoundTweens? _tweens;

    public Node(string name = "Node") => Name = name;

    // What the renderer last drew for this node, to find the parts of the window that changed.
    internal RectF DrawnBounds;
    internal long DrawnStamp;
    internal int DrawnState;

    public Node(string name, Node parent) : this(name) => parent.AddChild(this);

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }

    /// <summary>Free-form value for the game's own bookkeeping.</summary>
    public object? Tag { get; set; }

    /// <summary>The scene manager this node's root belongs to, if it is attached to one.</summary>
    internal SceneManager? Owner { get; set; }

    /// <summary>
    /// The clock and work queue of the host this node is drawn by; a node not (yet) in a drawn tree goes by the
    /// running host's, or the app's.
    /// </summary>
    public FrameScheduler Scheduler => Root.Owner?.Scheduler ?? AppHost.Current?.Scheduler ?? FrameScheduler.Main;

    BoundTweens ITweenOwner.BoundTweens => _tweens ??= new BoundTweens();

    public static long TransformVersion => _transformVersion;
    public static long VisualVersion => _visualVersion;
    public static void MarkVisualDirty() => _visualVersion++;

    // ---- rectangle transform -------------------------------------------------------------------------------

    public Vector2 AnchorMin { get => _anchorMin; set => SetTransform(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetTransform(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => SetTransform(ref _pivot, value); }
    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetTransform(ref _anchoredPosition, value); }
    /// <summary>Size added to the anchors' span; with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => SetTransform(ref _sizeDelta, value); }
    public Vector2 Scale { get => _scale; set => SetTransform(ref _scale, value); }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value) return;
            _rotation = value;
            Changed();
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor { set { AnchorMin = value; AnchorMax = value; } }

    /// <summary>The parent's rectangle in its own space, or the design canvas for a root.</summary>
    public RectF ParentRect => Parent?.Rect ?? new RectF(0, 0, DesignSize.X, DesignSize.Y);

    /// <summary>The actual size after anchors: the anchors' span in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            return new Vector2((_anchorMax.X - _anchorMin.X) * p.Width + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * p.Height + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size along both axes whatever the anchors are (adjusts <see cref="SizeDelta"/>).</summary>
    public void SetSize(float width, float height)
    {
        var p = ParentRect;
        SizeDelta = new Vector2(width - (_anchorMax.X - _anchorMin.X) * p.Width, height - (_anchorMax.Y - _anchorMin.Y) * p.Height);
    }

    public float Width { get => Size.X; set => SetSize(value, Size.Y); }
    public float Height { get => Size.Y; set => SetSize(Size.X, value); }

    /// <summary>This node's rectangle in its own space (the pivot is the origin); Y grows upwards, X/Y is the bottom-left.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var p = ParentRect;
            var ax = p.X + p.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
            var ay = p.Y + p.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            return new Vector2(ax, ay) + _anchoredPosition;
        }
        set => AnchoredPosition += value - LocalPosition;
    }

    /// <summary>Stretches the node over its parent with the given insets (left, bottom, right, top).</summary>
    public Node Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Places a fixed-size node at an anchor point of its parent (pivot defaults to the anchor).</summary>
    public Node Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Local space to parent space: scale, then rotate, then move to the local position.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(LocalPosition);

    /// <summary>Local space to design-canvas space (Y up).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _world;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            UpdateWorld();
            return _worldInverse;
        }
    }

    /// <summary>The pivot's position on the design canvas (Y up). Setting it moves the node there.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var inParent = Parent is null ? value : Vector2.Transform(value, Parent.WorldToLocal);
            LocalPosition = inParent;
        }
    }

    /// <summary>The product of the scales up the tree (rotation ignored).</summary>
    public Vector2 WorldScale => Parent is null ? _scale : Parent.WorldScale * _scale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>True when a design-canvas point lies inside this node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    /// <summary>The axis-aligned bounds of this node's rectangle on the design canvas.</summary>
    public RectF WorldBounds => RectMath.TransformBounds(Rect, LocalToWorld);

    private void UpdateWorld()
    {
        if (_worldVersion == _transformVersion) return;
        var local = LocalMatrix;
        _world = Parent is null ? local : local * Parent.LocalToWorld;
        if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        _worldVersion = _transformVersion;
    }

    private void SetTransform(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private static void Changed()
    {
        _transformVersion++;
        _visualVersion++;
    }

    // ---- active flags --------------------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (!n._activeSelf || n.IsDestroyed) return false;
            return IsInTree;
        }
    }

    /// <summary>True when this node hangs under a root that a scene manager draws.</summary>
    public bool IsInTree => Root.Owner is not null;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        _visualVersion++;
        var now = ActiveInHierarchy;
        if (was != now) NotifyActiveChanged(now);
    }

    internal void NotifyActiveChanged(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled) c.SetLiveState(active);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._activeSelf) child.NotifyActiveChanged(active);
        }
    }

    // ---- hierarchy -----------------------------------------------------------------------------------------

    public T AddChild<T>(T child) where T : class
    {
        (child as Node)?.SetParent(this);
        return child;
    }

    public Node AddChild(string name) => AddChild(new Node(name));

    /// <summary>Moves this node under <paramref name="parent"/> (last sibling, or at <paramref name="index"/>).</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (IsDestroyed) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var was = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }
        Changed();
        var now = ActiveInHierarchy;
        if (was != now) NotifyActiveChanged(now);
    }

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            _visualVersion++;
        }
    }

    /// <summary>Draws last among its siblings (on top).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Node GetChild(int index) => _children[index];

    /// <summary>A descendant by a path of names separated by '/', or none.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first) with this name, or none.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>Names from the root down, separated by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Destroys the node, its components and its children; destroying twice does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) NotifyActiveChanged(false);
        DestroyTree();
        Parent?._children.Remove(this);
        Parent = null;
        Owner?.Forget(this);
        Owner = null;
        Changed();
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        _tweens?.KillAll();
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].DestroyInternal();
    }

    public override string ToString() => Path;

    // ---- components ----------------------------------------------------------------------------------------

    /// <summary>Adds a component; <paramref name="configure"/> runs before its Awake, as scene data would.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null) throw new InvalidOperationException("The component already belongs to a node.");
        component.Attach(this);
        _components.Add(component);
        _visualVersion++;
        component.AwakeInternal();
        if (component.Enabled && ActiveInHierarchy) component.SetLiveState(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The component on this node or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Components on this node and all descendants, depth first, in drawing order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    public void CollectComponents<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf)) return;
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
        for (var i = 0; i < _children.Count; i++) _children[i].CollectComponents(into, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _visualVersion++;
    }
}
