namespace Script.KxServices;

public enum BannerType
{
    /// <summary>The 320 × 50 banner.</summary>
    Normal = 0,

    /// <summary>The 300 × 250 medium rectangle.</summary>
    Rectangle = 1,
}

/// <summary>
/// Where a banner sits: the anchor point's position as a fraction of the view (from the bottom left) and the point
/// of the banner placed there (0 to 1 from its bottom left).
/// </summary>
public readonly record struct BannerRect(float NormalizedPosX, float NormalizedPosY, float AnchorX, float AnchorY);
