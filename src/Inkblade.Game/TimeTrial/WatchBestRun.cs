using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>"Watch best run" for one level: shown while the level has a kept run; a press plays it.</summary>
public class WatchBestRun : Component
{
    public int Level;

    protected override void OnStart()
    {
        var trial = TimeTrial.Current;
        bool has = trial != null && GlobalValue.LevelReached >= Level && trial.LoadBest(Level) != null;
        SceneObject.SetActive(has);
        var b = GetComponent<Button>();
        if (b != null) b.AddListener(Watch);
    }

    public void Watch()
    {
        var trial = TimeTrial.Current;
        var replay = trial?.LoadBest(Level);
        if (trial == null || replay == null) return;
        SoundManager.Instance?.PlayButtonClick();
        if (trial.BeginPlayback(replay, watch: true) == null) ScreenInput.Freeze(this);
    }
}
