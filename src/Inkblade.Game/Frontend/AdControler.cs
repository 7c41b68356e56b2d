using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The advertising controller (banner, interstitials, rewarded videos). This first version offers the
/// entry points the rest of the game calls and does nothing without an ad network.
/// </summary>
public class AdControler : Component
{
    public int B4showFullAds = 3;
    public int AdmobRewardType = 1;
    public int counter;

    public static AdControler? instance => World.Current?.Services.Get<AdControler>();

    public static void ShowTopAdmobBanner() { }

    public static void ShowBottomAdmobBanner() { }

    public static void HideAdmobBannner() { }

    public static void ShowAdmobFullScreenAd() { }

    public static void ShowAdmobFullScreenAdEX() { }

    public bool GetRewardedAdmobAdsReady() => false;
}
