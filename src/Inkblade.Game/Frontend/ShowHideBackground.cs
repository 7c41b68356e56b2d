using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Shows one of its background objects at a time, each for <see cref="ShowPeriod"/>, in a loop.</summary>
public class ShowHideBackground : Component
{
    public float ShowPeriod;
    public List<SceneObject> ControlBackgrounds = new();
    public int index;

    protected override void OnStart()
    {
        index = 0;
        StartRoutine(Cycle(ShowPeriod), nameof(Cycle));
    }

    private IEnumerator<Wait> Cycle(float period)
    {
        while (true)
        {
            for (int i = 0; i < ControlBackgrounds.Count; i++) Show(ControlBackgrounds[i], i == index);
            index++;
            if (index >= ControlBackgrounds.Count) index = 0;
            yield return Wait.Seconds(period);
        }
    }

    /// <summary>Shows or hides one entry (the whole object here).</summary>
    protected virtual void Show(SceneObject entry, bool shown) => entry.SetActive(shown);
}
