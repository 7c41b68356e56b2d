namespace Inkblade.Engine;

/// <summary>
/// An advertising network: banners, interstitials and the one rewarded-video object. Whatever thread a
/// network works on, its events reach the game on the frame loop, in the order they happened, so
/// handlers may change game state directly.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>An interstitial or a rewarded video covers the screen: the game's own keys should wait.</summary>
    bool IsShowingFullScreen { get; }
}
