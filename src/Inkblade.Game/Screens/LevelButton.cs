using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// One level's button on the level selection: locked until the level is reached (or while its scene is
/// not in the game), otherwise showing the best rating as stars; a press starts the level with a fresh hero.
/// </summary>
public class LevelButton : Component
{
    public Image? imageLocked;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public int level;
    public string NextLevel = "";
    public float _delayAfterClick = 0.1f;

    protected override void OnStart()
    {
        // A level whose scene this build does not have stays locked too: its press would fade the
        // screen to black and leave the player there with every button frozen.
        if (GlobalValue.LevelReached < level || (NextLevel.Length > 0 && !World.Scenes.Exists(NextLevel)))
        {
            imageLocked?.SceneObject.SetActive(true);
            var button = GetComponent<Button>();
            if (button != null) button.Interactable = false;
            return;
        }
        if (GlobalValue.HasSavedRating(level)) setRaingText(GlobalValue.GetLevelRating(level));
    }

    protected void setRaingText(int ratingValue)
    {
        if (ratingValue < 0 || ratingValue > 3) return;
        star1?.SceneObject.SetActive(ratingValue >= 1);
        star2?.SceneObject.SetActive(ratingValue >= 2);
        star3?.SceneObject.SetActive(ratingValue >= 3);
    }

    public void Play()
    {
        GlobalValue.levelPlaying = level;
        GlobalValue.ResetCarryOver();
        ScreenExit.Leave(this, _delayAfterClick, LoadLevel(), nameof(LoadLevel));
    }

    protected virtual IEnumerator<Wait> LoadLevel() => ScreenExit.LoadLevelAfter(_delayAfterClick, NextLevel);
}
