namespace Inkblade.Engine;

/// <summary>A banner of one ad unit. It lives for the whole run and is only shown, hidden and moved.</summary>
public interface IBannerAd
{
    /// <summary>The player tapped the banner and the advertiser's page opened.</summary>
    event Action? Opening;

    void Load(AdRequest request);

    /// <summary>Shows the banner (as soon as it has loaded, if it has not yet).</summary>
    void Show();

    void Hide();

    void SetPosition(AdPosition position);

    /// <summary>Loaded, asked to show and not hidden since.</summary>
    bool IsShown { get; }
}
