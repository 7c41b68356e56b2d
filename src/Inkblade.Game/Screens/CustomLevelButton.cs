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
        GlobalValue.ResetCarryOver();
        var scene = CustomLevels.Register(World, File, Folder);
        ScreenExit.Leave(this, _delayAfterClick, LoadLevel(scene), nameof(LoadLevel));
    }

    protected virtual IEnumerator<Wait> LoadLevel(string scene) => ScreenExit.LoadLevelAfter(_delayAfterClick, scene);
}
