using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// A button that starts a rewarded video of one kind, or gives up the level from the rebirth offer.
/// A video button switches itself off once pressed, ready video or not.
/// </summary>
public class adButtonAction : Component
{
    /// <summary>A rebirth video.</summary>
    public virtual void SeeVideo()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdControler.instance?.ShowRewardedAdmobAds();
        SceneObject.SetActive(false);
    }

    /// <summary>The win bonus again.</summary>
    public virtual void SeeVideoGetCoin()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdControler.instance?.ShowRewardedAdmobAds2();
        SceneObject.SetActive(false);
    }

    /// <summary>The lose bonus again.</summary>
    public virtual void SeeVideoGetLessCoin()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdControler.instance?.ShowRewardedAdmobAds3();
        SceneObject.SetActive(false);
    }

    public virtual void NoThanks()
    {
        SoundManager.Instance?.PlayButtonClick();
        GUIManager.Instance?.SetGameOver2();
    }
}
