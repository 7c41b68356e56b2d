namespace Inkblade.Engine;

/// <summary>
/// One full-screen advertisement: loaded once, shown once, then destroyed. The player closes it; a
/// new one must be created for the next showing.
/// </summary>
public interface IInterstitialAd
{
    /// <summary>The advertisement now covers the screen.</summary>
    event Action? Opening;

    /// <summary>The player tapped the advertisement itself (not its close button).</summary>
    event Action? Clicked;

    /// <summary>The player closed it; the game is back on screen.</summary>
    event Action? Closed;

    void Load(AdRequest request);

    bool IsLoaded();

    /// <summary>Covers the screen when loaded; does nothing otherwise.</summary>
    void Show();

    /// <summary>Takes it off the screen if shown and releases it; it raises no further events.</summary>
    void Destroy();
}
