namespace Inkblade.Engine;

/// <summary>
/// The network's single rewarded-video object. The player chooses to watch; <see cref="Rewarded"/>
/// comes only when the video was watched to its end, and always before <see cref="Closed"/>.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    /// <summary>Loading failed, with the network's reason.</summary>
    event Action<string>? FailedToLoad;

    event Action? Rewarded;

    /// <summary>The player left the video, watched or not.</summary>
    event Action? Closed;

    /// <summary>Starts loading; a load already under way or a video already loaded is kept.</summary>
    void Load(AdRequest request, string adUnitId);

    bool IsLoaded();

    /// <summary>Plays the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
