using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Like <see cref="ShowHideBackground"/>, but hides and shows each entry's renderer instead of the
/// entry itself, so whatever else the entries carry keeps running.
/// </summary>
public class ShowHideBackground2 : Component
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
            for (int i = 0; i < ControlBackgrounds.Count; i++)
            {
                var r = ControlBackgrounds[i].GetComponent<Renderer>();
                if (r != null) r.Enabled = i == index;
            }
            index++;
            if (index >= ControlBackgrounds.Count) index = 0;
            yield return Wait.Seconds(period);
        }
    }
}
