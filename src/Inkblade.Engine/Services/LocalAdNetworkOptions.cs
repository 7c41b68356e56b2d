namespace Inkblade.Engine;

/// <summary>Timings and looks of the local advertising network.</summary>
public sealed class LocalAdNetworkOptions
{
    /// <summary>Real seconds from a load request to the advertisement being ready (or failing).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Real seconds an interstitial stays before its close button works.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Real seconds of rewarded video the player watches to earn the reward.</summary>
    public float RewardedVideoLength { get; set; } = 5f;

    /// <summary>The sprite sheet the overlays are drawn from.</summary>
    public string UiSheet { get; set; } = "sprites/ui/ui";

    /// <summary>Frame of <see cref="UiSheet"/> that stands for the advertised game.</summary>
    public string PromoFrame { get; set; } = "title_logo";

    /// <summary>Text keys of the lines the advertisements show, used in turn.</summary>
    public IReadOnlyList<string> PromoTextKeys { get; set; } = Array.Empty<string>();
}
