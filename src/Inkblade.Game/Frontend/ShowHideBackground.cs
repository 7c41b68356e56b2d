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
            for (int i = 0; i < ControlBackgrounds.Count; i++) ControlBackgrounds[i].SetActive(i == index);
            index++;
            if (index >= ControlBackgrounds.Count) index = 0;
            yield return Wait.Seconds(period);
        }
    }
}
