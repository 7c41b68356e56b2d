using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The run's advertising controller: the banner, interstitials (at once, or on every
/// <see cref="B4showFullAds"/>-th counted request) and rewarded videos of three kinds (a rebirth,
/// the win bonus again, the lose bonus again). It also counts the player's advertisement clicks in a
/// saved total and reports each one. The first controller serves the whole run; later ones remove
/// themselves. Without an advertising network every call quietly does nothing.
/// </summary>
/// <remarks>
/// Banners and interstitials show only while the player's "Ads" setting is on. An interstitial never
/// opens over what the player is reading or deciding: a request that comes up is kept for the next
/// change of screen, where it stands between the two scenes; the next one waits, and game time stands
/// still, until it is closed.
/// </remarks>
public class AdControler : Component
{
    public int RewardedCoins = 10;
    public string AndroidAppID = "INSERT_ANDROID_APP_ID_HERE";
    public string AndroidBannerID = "INSERT_ANDROID_BANNER_AD_UNIT_ID_HERE";
    public string AndroidInterstitialID = "INSERT_ANDROID_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string AndroidRewardedVideoID = "INSERT_ANDROID_REWARDEDVIDEO_AD_UNIT_ID_HERE";
    public string IOSAppID = "INSERT_IOS_APP_ID_HERE";
    public string IOSBannerID = "INSERT_IOS_BANNER_AD_UNIT_ID_HERE";
    public string IOSInterstitialID = "INSERT_IOS_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string IOSRewardedVideoID = "INSERT_ANDROID_REWARDEDVIDEO_AD_UNIT_ID_HERE";
    public int B4showFullAds = 3;
    public int AdmobRewardType = 1;
    public string rewardedVideoZone = "";
    public AudioClip? CoinSfx;
    public int counter;
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedVideoAd? rewardBasedVideo;
    public AdRequest? request;
    public bool rewardBasedEventHandlersSet;
    public string ip = DefaultIP;

    /// <summary>The address-echo service asked once per run for <see cref="ip"/>; empty asks nothing.</summary>
    public string AddressEchoUrl = "";

    public const string DefaultIP = "0.0.0.0";

    private static readonly string Marker = new('#', 50);

    private IAdNetwork? _network;
    private bool _stepsAside;
    private bool _interstitialDue;
    private bool _bannerAskedEarly;
    private bool _holdingScene;
    private float _heldTimeScale = 1f;

    /// <summary>An interstitial has been asked for and waits for the next change of screen.</summary>
    public bool InterstitialDue => _interstitialDue;

    /// <summary>Whether the player lets banners and interstitials show.</summary>
    public static bool AdsOn => GlobalValue.IsAdsOn != 0;

    /// <summary>Saves the "Ads" setting; switched off, a banner on screen goes and a kept interstitial is dropped.</summary>
    public static void SetAdsOn(bool on)
    {
        GlobalValue.IsAdsOn = on ? 1 : 0;
        if (on) return;
        var inst = instance;
        if (inst == null) return;
        inst.HideBanner();
        inst._interstitialDue = false;
    }

    /// <summary>The controller in use.</summary>
    public static AdControler? instance => World.Current?.Services.Get<AdControler>() is { IsDestroyed: false } c ? c : null;

    // ---- static entry points -------------------------------------------------------------------

    public static void ShowTopAdmobBanner() => instance?.ShowTopBanner();

    public static void ShowBottomAdmobBanner() => instance?.ShowBottomBanner();

    public static void HideAdmobBannner() => instance?.HideBanner();

    /// <summary>A counted interstitial request.</summary>
    public static void ShowAdmobFullScreenAd() => instance?.ShowFullAds();

    /// <summary>An interstitial now, if one is loaded.</summary>
    public static void ShowAdmobFullScreenAdEX() => instance?.ShowFullAdsEX();

    // ---- life ------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        var other = instance;
        if (other != null && other != this)
        {
            _stepsAside = true;
            SceneObject.Destroy();
            return;
        }
        // Registered at once, not on the first frame, so a second controller built before that frame still steps aside.
        World.Services.Set(this);
    }

    protected override void OnDestroy()
    {
        if (World.Services.Get<AdControler>() == this) World.Services.Remove<AdControler>();
        if (_stepsAside) return;
        World.Scenes.LoadRequested -= ShowDueInterstitial;
        ReleaseScene();
    }

    protected override void OnStart()
    {
        if (_stepsAside) return;
        SceneObject.MarkPersistent();
        World.Services.Set(this);
        _network = World.Services.Get<IAdNetwork>();
        _network?.Initialize(AndroidAppID);
        RequestBanner();
        if (_bannerAskedEarly) ShowTopBanner();
        RequestInterstitial();
        RequestRewardBasedVideo();
        World.Scenes.LoadRequested += ShowDueInterstitial;
        try
        {
            StartRoutine(GetIPAddress(), nameof(GetIPAddress));
        }
        catch (Exception e)
        {
            Log.Debug($"The public address is not asked for: {e.Message}");
        }
    }

    // ---- banner ----------------------------------------------------------------------------------

    private void RequestBanner()
    {
        if (_network == null) return;
        bannerView = _network.CreateBanner(AndroidBannerID, AdSize.Banner, AdPosition.Top);
        bannerView.Opening += HandleEventHandlerBannerOpening;
        bannerView.Load(AdRequest.CreateDefault());
    }

    private void ShowTopBanner()
    {
        if (!AdsOn) return;
        // Asked for by a scene's first frame before this controller's own: shown once the banner exists.
        _bannerAskedEarly = bannerView == null;
        bannerView?.SetPosition(AdPosition.Top);
        bannerView?.Show();
    }

    private void ShowBottomBanner()
    {
        if (!AdsOn) return;
        bannerView?.SetPosition(AdPosition.Bottom);
        bannerView?.Show();
    }

    private void HideBanner()
    {
        _bannerAskedEarly = false;
        bannerView?.Hide();
    }

    // ---- interstitials -----------------------------------------------------------------------------

    private void RequestInterstitial()
    {
        if (_network == null) return;
        interstitial = _network.CreateInterstitial(AndroidInterstitialID);
        interstitial.Closed += HandleEventHandlerPageClosed;
        interstitial.Opening += HandleEventHandlerPageOpening;
        interstitial.Clicked += HandleEventHandlerPageClicked;
        request = AdRequest.CreateDefault();
        interstitial.Load(request);
        Log.Debug(Marker + " 2");
    }

    private void ShowFullAds()
    {
        counter++;
        if (counter < B4showFullAds) return;
        counter = 0;
        // Not loaded: this turn is lost, the count starts again.
        if (AdsOn && interstitial != null && interstitial.IsLoaded()) _interstitialDue = true;
    }

    private void ShowFullAdsEX()
    {
        Log.Debug(Marker + " 11");
        counter = 0;
        if (AdsOn && interstitial != null && interstitial.IsLoaded()) _interstitialDue = true;
    }

    /// <summary>A scene change is asked for: the kept interstitial shows now, and the change waits for its close.</summary>
    private void ShowDueInterstitial(string sceneName)
    {
        if (!_interstitialDue || _holdingScene) return;
        _interstitialDue = false;
        if (!AdsOn || interstitial == null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        // Still loaded: the network would not show it now (another advertisement is up); the change goes on.
        if (interstitial.IsLoaded()) return;
        Log.Debug(Marker + " 12");
        // Nothing runs behind it: the scene being left stands still and the next one is not built yet.
        _holdingScene = true;
        World.Scenes.HoldLoads = true;
        _heldTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    private void ReleaseScene()
    {
        if (!_holdingScene) return;
        _holdingScene = false;
        World.Scenes.HoldLoads = false;
        World.Time.TimeScale = _heldTimeScale;
    }

    // ---- rewarded videos ---------------------------------------------------------------------------

    private void RequestRewardBasedVideo()
    {
        if (_network == null) return;
        rewardBasedVideo = _network.RewardedVideo;
        var videoRequest = AdRequest.CreateDefault();
        if (!rewardBasedEventHandlersSet)
        {
            rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
            rewardBasedEventHandlersSet = true;
        }
        rewardBasedVideo.Load(videoRequest, AndroidRewardedVideoID);
        Log.Debug(Marker + " 3");
    }

    /// <summary>True when a rewarded video is loaded; when none is, loading starts again.</summary>
    public bool GetRewardedAdmobAdsReady()
    {
        var inst = instance;
        if (inst == null || inst.rewardBasedVideo == null) return false;
        bool ready = inst.rewardBasedVideo.IsLoaded();
        if (!ready) inst.RequestRewardBasedVideo();
        return ready;
    }

    /// <summary>A rebirth video.</summary>
    public void ShowRewardedAdmobAds()
    {
        Log.Debug(Marker + " 4");
        if (!ShowRewarded(1)) return;
        Log.Debug(Marker + " 5");
    }

    /// <summary>A video that pays the win bonus again.</summary>
    public void ShowRewardedAdmobAds2()
    {
        Log.Debug(Marker + " 6");
        if (!ShowRewarded(2)) return;
        Log.Debug(Marker + " 7");
    }

    /// <summary>A video that pays the lose bonus again.</summary>
    public void ShowRewardedAdmobAds3()
    {
        Log.Debug(Marker + " 8");
        if (!ShowRewarded(3)) return;
        Log.Debug(Marker + " 9");
    }

    private bool ShowRewarded(int kind)
    {
        if (!GetRewardedAdmobAdsReady()) return false;
        var inst = instance!;
        GlobalValue.getReward = false;
        inst.AdmobRewardType = kind;
        inst.rewardBasedVideo!.Show();
        return true;
    }

    public void HandleRewardBasedVideoLoaded() => Log.Debug("Reward ad loaded");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Debug("Filed Loading Ad : " + message);

    public void HandleRewardBasedVideoRewarded() => GlobalValue.getReward = true;

    public void HandleRewardBasedVideoClosed()
    {
        RequestRewardBasedVideo();
        var gui = GUIManager.Instance;
        switch (AdmobRewardType)
        {
            case 1:
                if (GlobalValue.getReward)
                {
                    gui?.HideVideoScreen();
                    StartRoutine(RespawnRyu(), nameof(RespawnRyu));
                    HideBanner();
                }
                else gui?.SetGameOverAgain();
                break;
            case 2:
            {
                if (!GlobalValue.getReward) break;
                int r = GlobalValue.GetCurrentLevelNinaRating();
                gui?.UpdateCoinNumber();
                if (r is >= 1 and <= 3) PayBonus(GlobalValue.GetCurrentLevelBonus(r), gui);
                break;
            }
            case 3:
                if (!GlobalValue.getReward) break;
                PayBonus(GlobalValue.GetCurrentLevelBonus(0), gui);
                break;
        }
    }

    private static void PayBonus(int bonus, GUIManager? gui)
    {
        GlobalValue.Coins += bonus;
        gui?.UpdateCoinNumber();
        gui?.ShowCoinNumberDelta(true, bonus);
    }

    protected virtual IEnumerator<Wait> RespawnRyu()
    {
        yield return Wait.Seconds(1f);
        LevelManager.Instance?.RebirthPlayer();
    }

    protected virtual void PlayCoinSfx()
    {
        if (CoinSfx != null) SoundManager.Instance?.PlaySound(CoinSfx, Position, false);
    }

    /// <summary>Four placeholders for a second video network, which the game does not use.</summary>
    public bool GetRewardedAltNetworkReady() => false;

    public void ShowRewardedAltNetwork()
    {
    }

    public void ShowRewardedAltNetwork2()
    {
    }

    public void ShowRewardedAltNetwork3()
    {
    }

    // ---- clicks ------------------------------------------------------------------------------------

    private void HandleEventHandlerBannerOpening() => CountClick();

    private void HandleEventHandlerPageClosed()
    {
        ReleaseScene();
        interstitial?.Destroy();
        RequestInterstitial();
    }

    // An interstitial opening is a showing the player did not choose; only a tap on it is a click.
    private void HandleEventHandlerPageOpening() => Log.Debug("Interstitial shown");

    private void HandleEventHandlerPageClicked() => CountClick();

    private void CountClick()
    {
        GlobalValue.TotalAdClicked += 1;
        RecordAdClickedEvent();
    }

    private void RecordAdClickedEvent()
    {
        Analytics.Service?.CustomEvent("AdsClicked", new Dictionary<string, object?>
        {
            [ip] = GlobalValue.TotalAdClicked,
        });
    }

    // ---- public address ------------------------------------------------------------------------------

    private IEnumerator<Wait> GetIPAddress()
    {
        if (string.IsNullOrWhiteSpace(AddressEchoUrl)) yield break;
        var fetcher = World.Services.Get<IWebTextFetcher>();
        if (fetcher == null) yield break;
        var answer = fetcher.FetchTextAsync(AddressEchoUrl);
        // The request runs off the frame loop; its answer is picked up here, on it.
        yield return Wait.Until(() => answer.IsCompleted);
        if (!answer.IsCompletedSuccessfully || answer.Result == null) yield break;
        var text = answer.Result.Replace("\n", "", StringComparison.Ordinal).Trim();
        if (IsPublicAddressText(text)) ip = text;
        else Log.Debug("The address-echo service did not answer with an address; keeping " + ip + ".");
    }

    /// <summary>
    /// The answer names a value of every click event, so only a plain IPv4 or IPv6 address is taken;
    /// an error page or anything else keeps the default.
    /// </summary>
    internal static bool IsPublicAddressText(string text)
    {
        if (text.Length == 0 || text.Length > 45) return false;
        if (!System.Net.IPAddress.TryParse(text, out var parsed)) return false;
        if (parsed.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6) return text.Contains(':');
        // IPv4: the parser also takes "1" or "1.2"; an echo service writes four decimal parts.
        var parts = text.Split('.');
        if (parts.Length != 4) return false;
        foreach (var p in parts)
            if (p.Length == 0 || p.Length > 3 || !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        return true;
    }
}
