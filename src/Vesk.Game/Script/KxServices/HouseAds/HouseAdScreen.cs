using Kx.Desktop;
using Script.Core;
using Script.Dialogs;
using Vesk.Frames;
using Vesk.UI;

namespace Script.KxServices.HouseAds;

/// <summary>
/// The game's side of the house-ad network: the native side calls from its own thread, and every call is carried to
/// the frame loop, where the panels live above the scenes.
/// </summary>
public sealed class HouseAdScreen(FrameScheduler scheduler) : IHouseAdDisplay
{
    private readonly Dictionary<string, HouseBannerStrip> _banners = new();
    private HouseAdDialog? _dialog;

    public HouseAdDialog? Dialog => _dialog;
    public IReadOnlyDictionary<string, HouseBannerStrip> Banners => _banners;

    public void Open(HouseAdSession session) => scheduler.Post(() =>
    {
        if (Ensure() is { } dialog) dialog.Open(session);
        // No screen to show it on: the ad ends at once as not watched.
        else session.Close();
    });

    public void Close(HouseAdSession session) => scheduler.Post(() => _dialog?.Closed(session));

    public void BannerChanged(HouseBanner banner) => scheduler.Post(() =>
    {
        if (Ensure() is null || AppHost.Current is not { } host) return;
        var key = banner.Network + "/" + banner.AdId;
        if (!_banners.TryGetValue(key, out var strip))
        {
            if (!banner.Visible) return;
            // Each at the root: the layers are sorted among the roots.
            strip = HouseBannerStrip.Create(null);
            host.Scenes.DontDestroyOnLoad(strip.Node);
            _banners[key] = strip;
        }
        strip.Apply(banner, host.Letterbox);
    });

    public void OpenFeature(HouseAdPanel panel) => scheduler.Post(() =>
    {
        // A scene switch would take a pop-up opened now away with the old scene.
        if (ServiceLocator.GetService<SceneSwitcher>() is { IsSwitching: true }) return;
        // What the ad showed, which may not be the network's panel.
        switch (_dialog?.ShownPanel ?? HouseAdOffers.Shown(panel))
        {
            case HouseAdPanel.CardStyle or HouseAdPanel.ChipPack:
                ServiceLocator.GetService<Shop.ShopDialog>()?.Show();
                break;
            case HouseAdPanel.HourlyGift:
                ServiceLocator.GetService<HourlyGiftDialog>()?.Show();
                break;
            default:
                MyLogger.Log("The spinner opens from the home screen.");
                break;
        }
    });

    private HouseAdDialog? Ensure()
    {
        if (_dialog is { IsDestroyed: false }) return _dialog;
        if (AppHost.Current is not { } host || host.Scenes.ActiveScene is null) return null;
        _banners.Clear();
        _dialog = HouseAdDialog.Create(null);
        host.Scenes.DontDestroyOnLoad(_dialog.Node);
        return _dialog;
    }
}
