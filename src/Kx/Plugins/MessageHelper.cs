/*
 * Builds the bridge tags that keep one ad's messages apart from another's, so both sides must
 * spell prefix, infix and id identically.
 */
namespace Kx.Internal;

/// <summary>The per-ad tags: prefix + operation + ad id.</summary>
public sealed class MessageHelper(string prefix, string adId)
{
    private readonly string _prefix = prefix;
    private readonly string _adId = adId;

    public string IsLoaded => Tag("_isLoaded_");
    public string Load => Tag("_load_");
    public string OnLoaded => Tag("_onLoaded_");
    public string OnFailedToLoad => Tag("_onFailedToLoad_");
    public string Show => Tag("_show_");
    public string OnFailedToShow => Tag("_onFailedToShow_");
    public string OnClicked => Tag("_onClicked_");
    public string OnClosed => Tag("_onClosed_");
    public string SetPosition => Tag("_setPosition_");
    public string SetSize => Tag("_setSize_");
    public string SetVisible => Tag("_setVisible_");

    /// <summary>
    /// The infixes carry both underscores: prefix "UnityBannerAd" and id "home" give
    /// "UnityBannerAd_load_home" for Load.
    /// </summary>
    private string Tag(string infix) => _prefix + infix + _adId;
}
