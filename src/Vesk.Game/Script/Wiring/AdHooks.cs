using Script.Dialogs;
using Script.KxServices;
using Script.KxServices.Tracking;

namespace Script.Wiring;

/// <summary>The ads as the screens reach them; the services library's start plugs them in and its shut-down takes them back.</summary>
public sealed class AdHooks
{
    private Func<bool> _isVip = FromVipRecord;

    /// <summary>An interstitial on a scene switch that has no transition of its own.</summary>
    public Func<CategoryKeys, Task>? ShowInterstitialNoTransition { get; set; }

    public Action? ShowBannerAtBottom { get; set; }

    /// <summary>Whether the user is VIP (no ads); by default the VIP record says.</summary>
    public Func<bool> IsVip
    {
        get => _isVip;
        set => _isVip = value ?? FromVipRecord;
    }

    private static bool FromVipRecord() => VipData.Data.VipActivated;
}
