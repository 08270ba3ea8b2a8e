using System.Numerics;
using Kx.Desktop;
using Script.Core;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.KxServices.HouseAds;

/// <summary>One house banner where the ad stack placed it: the panel's picture, its title and the "Ad" tag.</summary>
public sealed class HouseBannerStrip : Component
{
    /// <summary>Over the scenes, under the waiting indicator; not drawn while a pop-up is on screen.</summary>
    public const int SORTING_ORDER = 550;

    private Node _box = null!;
    private Node _art = null!;
    private Label _title = null!;
    private Label _tag = null!;
    private HouseAdPanel? _panel;
    private bool _placed;
    private double _nextOfferCheck;

    /// <summary>The panel drawn: the banner's, or what is on offer instead.</summary>
    public HouseAdPanel? Panel => _panel;

    public HouseBanner? Banner { get; private set; }
    public bool IsDrawn => _box.ActiveSelf;
    /// <summary>The ad stack shows it; it is drawn unless a pop-up is on screen.</summary>
    public bool IsPlaced => _placed;
    public RectF DesignRect { get; private set; }

    public static HouseBannerStrip Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(HouseBannerStrip)) : new Node(nameof(HouseBannerStrip), parent);
        node.Stretch();
        node.AddComponent<Canvas>(c => c.SortingOrder = SORTING_ORDER);
        return node.AddComponent<HouseBannerStrip>();
    }

    protected override void Awake()
    {
        _box = new Node("Box", Node).Place(Vector2.Zero, Vector2.Zero, new Vector2(320, 50), new Vector2(0, 1));
        _box.AddComponent<Image>(i =>
        {
            i.Color = HouseAdArt.FeltDark;
            i.CornerRadius = 6;
            i.RaycastTarget = false;
        });
        _art = new Node("Art", _box);
        _title = Widgets.Label(_box, "Title", "", 18, Color.White, HorizontalAlign.Left);
        _title.Bold = true;
        _tag = Widgets.Label(_box, "Tag", "", 12, Widgets.Gold, HorizontalAlign.Right);
        _box.SetActive(false);
    }

    // A banner drawn over a pop-up would cover its bottom and stay bright over its dim: it waits until the pop-up goes.
    protected override void Update()
    {
        var drawn = _placed && !Dialog.PopUpOnScreen;
        if (_box.ActiveSelf != drawn) _box.SetActive(drawn);
        // What is on offer changes while the banner stays (a gift comes ready, the last key is spent).
        if (drawn && Banner is { } banner && Scheduler.Time >= _nextOfferCheck)
        {
            _nextOfferCheck = Scheduler.Time + 1;
            ShowPanel(HouseAdOffers.Shown(banner.Panel));
        }
    }

    private void ShowPanel(HouseAdPanel panel)
    {
        if (_panel == panel && _art.ChildCount > 0) return;
        _panel = panel;
        _title.Text = Localize.GetLocalizeString(HouseAdArt.Title(panel));
        HouseAdArt.Picture(_art, panel);
    }

    /// <summary>
    /// Shows the banner as the ad stack placed it, or hides it. Its pixels are the game's view's: the design canvas
    /// at the window's scale, origin top left, bars left out.
    /// </summary>
    public void Apply(HouseBanner banner, Letterbox letterbox)
    {
        Banner = banner;
        var show = banner is { Visible: true, Loaded: true, Width: > 0, Height: > 0 } && letterbox.Scale > 0;
        _placed = show;
        _box.SetActive(show && !Dialog.PopUpOnScreen);
        if (!show) return;
        var topLeft = new Vector2(banner.X / letterbox.Scale, Node.DesignSize.Y - banner.Y / letterbox.Scale);
        var size = new Vector2(banner.Width, banner.Height) / letterbox.Scale;
        DesignRect = new RectF(topLeft.X, topLeft.Y - size.Y, size.X, size.Y);
        _box.Place(Vector2.Zero, topLeft, size, new Vector2(0, 1));
        var artSide = size.Y - 8;
        _art.Place(new Vector2(0, 0.5f), new Vector2(4 + artSide / 2, 0), new Vector2(artSide * 1.4f, artSide));
        _title.Node.Place(new Vector2(0, 0.5f), new Vector2(artSide * 1.6f + 10, 0), new Vector2(size.X - artSide * 1.6f - 60, size.Y), new Vector2(0, 0.5f));
        _title.FontSize = Math.Clamp(size.Y * 0.34f, 12, 30);
        _tag.Node.Place(new Vector2(1, 1), new Vector2(-6, -8), new Vector2(80, 14), new Vector2(1, 0.5f));
        _tag.Text = Localize.GetLocalizeString(LocalizeKey.house_ad_tag);
        _panel = null;
        ShowPanel(HouseAdOffers.Shown(banner.Panel));
    }
}
