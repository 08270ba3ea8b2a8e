using Script.KxServices.Tracking;
using Vesk.UI;

namespace Script.Shop;

/// <summary>One tab of the shop: its switch and its page of entries.</summary>
public sealed class ShopToggle : Component
{
    public Button toggle = null!;
    public Node container = null!;
    public Node shopItemContainer = null!;
    public CategoryKeys categoryKey;

    public bool IsOn => shopItemContainer.ActiveSelf;
}
