using System.Text.Json;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The values the front end reads from assets/config.json: the advertising ids, the store id and the
/// addresses of the store page, the privacy policy, the share page and the address-echo service. A
/// missing file or key keeps the default; a key of the wrong kind keeps the default and is logged.
/// </summary>
public sealed class FrontendConfig
{
    public const string FileName = "config.json";

    /// <summary>Replaced by the store id (escaped) in <see cref="RateUrl"/>.</summary>
    public const string StoreIdPlaceholder = "{id}";

    public string AndroidAppID { get; set; } = "INSERT_ANDROID_APP_ID_HERE";
    public string AndroidBannerID { get; set; } = "INSERT_ANDROID_BANNER_AD_UNIT_ID_HERE";
    public string AndroidInterstitialID { get; set; } = "INSERT_ANDROID_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string AndroidRewardedVideoID { get; set; } = "INSERT_ANDROID_REWARDEDVIDEO_AD_UNIT_ID_HERE";
    public string IOSAppID { get; set; } = "INSERT_IOS_APP_ID_HERE";
    public string IOSBannerID { get; set; } = "INSERT_IOS_BANNER_AD_UNIT_ID_HERE";
    public string IOSInterstitialID { get; set; } = "INSERT_IOS_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string IOSRewardedVideoID { get; set; } = "INSERT_ANDROID_REWARDEDVIDEO_AD_UNIT_ID_HERE";

    public string StoreId { get; set; } = "com.inkblade.game";
    public string RateUrl { get; set; } = "https://play.google.com/store/apps/details?id={id}";
    public string PrivacyPolicyUrl { get; set; } = "https://inkblade.example/privacy";
    public string ShareUrl { get; set; } = "https://inkblade.example/share";

    /// <summary>Answers with the caller's public address as plain text; empty sends no request.</summary>
    public string AddressEchoUrl { get; set; } = "";

    /// <summary>The store's page of the game.</summary>
    public string StorePageUrl => RateUrl.Replace(StoreIdPlaceholder, Uri.EscapeDataString(StoreId), StringComparison.Ordinal);

    /// <summary>The run's configuration (the one <see cref="FrontendScenes.Register"/> read), or the file read now.</summary>
    public static FrontendConfig Current
    {
        get
        {
            var world = World.Current;
            var known = world?.Services.Get<FrontendConfig>();
            if (known != null) return known;
            var loaded = Load(world?.Resources ?? ResourceLocator.Default);
            world?.Services.Set(loaded);
            return loaded;
        }
    }

    public static FrontendConfig Load(ResourceLocator resources)
    {
        var config = new FrontendConfig();
        var file = resources.FindFile(FileName);
        if (file == null) return config;
        try
        {
            config.Read(File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{file} cannot be read ({e.Message}); the front end uses its defaults.");
        }
        return config;
    }

    /// <summary>Reads the keys it knows from a JSON object; others are ignored.</summary>
    public void Read(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{source} does not hold a JSON object; the front end uses its defaults.");
            return;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var setter = Setter(p.Name);
            if (setter == null) continue;
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                Log.Warning($"{source}: \"{p.Name}\" should be text; its default is kept.");
                continue;
            }
            setter(p.Value.GetString() ?? "");
        }
    }

    private Action<string>? Setter(string key) => key switch
    {
        nameof(AndroidAppID) => v => AndroidAppID = v,
        nameof(AndroidBannerID) => v => AndroidBannerID = v,
        nameof(AndroidInterstitialID) => v => AndroidInterstitialID = v,
        nameof(AndroidRewardedVideoID) => v => AndroidRewardedVideoID = v,
        nameof(IOSAppID) => v => IOSAppID = v,
        nameof(IOSBannerID) => v => IOSBannerID = v,
        nameof(IOSInterstitialID) => v => IOSInterstitialID = v,
        nameof(IOSRewardedVideoID) => v => IOSRewardedVideoID = v,
        nameof(StoreId) => v => StoreId = v,
        nameof(RateUrl) => v => RateUrl = v,
        nameof(PrivacyPolicyUrl) => v => PrivacyPolicyUrl = v,
        nameof(ShareUrl) => v => ShareUrl = v,
        nameof(AddressEchoUrl) => v => AddressEchoUrl = v,
        _ => null,
    };
}
