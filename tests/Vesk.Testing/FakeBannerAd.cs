/*
 * Each write to IsVisible, Anchor or Position keeps the value for reading back and adds an entry
 * to one shared log, so a test can check both the final state and the order of the writes.
 */
using System.Numerics;
using Kx;

namespace Vesk.Testing;

/// <summary>A banner that records where and whether it is shown.</summary>
public sealed class FakeBannerAd : FakeAd, IBannerAd
{
    public bool Visible { get; private set; }
    public Vector2 AnchorSet { get; private set; }
    public Vector2 PositionSet { get; private set; }
    public List<string> Changes { get; } = new();

    public bool IsVisible
    {
        set
        {
            Visible = value;
            // Logged even when the value stays the same, since nothing compares it first.
            Changes.Add("visible " + value);
        }
    }

    public Vector2 Anchor
    {
        set
        {
            AnchorSet = value;
            Changes.Add("anchor " + value);
        }
    }

    public Vector2 Position
    {
        set
        {
            PositionSet = value;
            Changes.Add("position " + value);
        }
    }

    public Vector2 Size { get; set; }
}
