using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>A custom map's button: a press starts the map as a level with a fresh hero.</summary>
public class CustomLevelButton : Component
{
    public string File = "";
    public string? Folder;
    public float _delayAfterClick = 0.1f;

    public void Play()
    {
        SoundManager.Instance?.PlayButtonClick();
        GlobalValue.continuePlay = false;
        GlobalValue.currentHealth = GlobalValue.CurrentMaxHealth;
        GlobalValue.currentEnergy = GlobalValue.DefaultInitEnergy;
        var scene = CustomLevels.Register(World, File, Folder);
        GUIManager.Instance?.FaderOn(true, _delayAfterClick);
        StartRoutine(LoadLevel(scene), nameof(LoadLevel));
        ScreenInput.Freeze(this);
    }

    protected virtual IEnumerator<Wait> LoadLevel(string scene)
    {
        yield return Wait.Seconds(_delayAfterClick);
        SceneLoader.LoadScene(scene);
        AdControler.HideAdmobBannner();
    }
}
