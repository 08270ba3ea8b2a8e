/*
 * Resizes a node to a width/height ratio on enable, on each update and when the ratio is set, all
 * through Apply. Two modes keep one side and derive the other. The two parent modes overwrite
 * anchors, position and size, so values set elsewhere do not last.
 */
namespace Vesk.UI;

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>
/// Keeps the node at a width/height ratio: from its own width or height, or fitted inside / covering the parent
/// (a background that fills the screen without being stretched).
/// </summary>
public sealed class AspectRatioFitter : Component
{
    private float _ratio = 1;

    /// <summary>
    /// Setting this resizes nothing by itself; the next Apply picks it up.
    /// </summary>
    public AspectMode Mode { get; set; } = AspectMode.EnvelopeParent;

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => _ratio;
        set
        {
            // Zero, negative, NaN or infinite input becomes 1, which keeps the divisions in Apply
            // valid.
            _ratio = value > 0 && float.IsFinite(value) ? value : 1;
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        if (Node is null || Mode == AspectMode.None) return;
        var size = Node.Size;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                Node.SetSize(size.X, size.X / _ratio);
                break;
            case AspectMode.HeightControlsWidth:
                Node.SetSize(size.Y * _ratio, size.Y);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                {
                    var p = Node.ParentRect;
                    var byWidth = p.Width / _ratio;
                    // With a 1600x900 parent and ratio 4/3, byWidth is 1200: fitting takes the
                    // parent's height (1200x900), enveloping its width (1600x1200).
                    var fitWidth = Mode == AspectMode.FitInParent ? byWidth <= p.Height : byWidth >= p.Height;
                    var w = fitWidth ? p.Width : p.Height * _ratio;
                    var h = fitWidth ? byWidth : p.Height;
                    Node.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
                    Node.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
                    Node.AnchoredPosition = System.Numerics.Vector2.Zero;
                    Node.SizeDelta = new System.Numerics.Vector2(w, h);
                    break;
                }
        }
    }
}
