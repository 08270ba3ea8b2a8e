namespace Vesk.UI.Drawing;

/// <summary>
/// A procedural image: a recipe that draws itself into a canvas of any pixel size. The renderer draws it once per
/// shown pixel size into a texture and caches that.
/// </summary>
public abstract class Picture
{
    protected Picture(string name, float designWidth, float designHeight)
    {
        Name = name;
        DesignWidth = designWidth;
        DesignHeight = designHeight;
    }

    public string Name { get; }

    /// <summary>The size the picture is laid out at on the 1280 x 720 design canvas.</summary>
    public float DesignWidth { get; }
    public float DesignHeight { get; }

    /// <summary>Draws the whole picture scaled to fill <paramref name="canvas"/>.</summary>
    public abstract void Draw(ICanvas canvas);
}

/// <summary>A picture from a drawing function.</summary>
public sealed class DelegatePicture(string name, float designWidth, float designHeight, Action<ICanvas> draw)
    : Picture(name, designWidth, designHeight)
{
    public override void Draw(ICanvas canvas) => draw(canvas);
}
