using Vesk.UI.Drawing;

namespace Script.Helpers;

/// <summary>The chip picture that "&lt;sprite index=0&gt;" stands for in amounts of chips.</summary>
public static class ChipIcon
{
    public static IReadOnlyList<Picture> Sprites => SpritesManager.GetIcon("chip") is { } chip ? [chip] : [];
}
