namespace Vesk.UI;

/// <summary>A loaded scene: a named root node stretched over the design canvas, built by code.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
        Root = new Node(name).Stretch();
    }

    public string Name { get; }
    public Node Root { get; }
    public bool IsLoaded { get; internal set; }
}
