using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Switches pieces of a comic (panels, captions) on exactly during the cutscene steps they belong to:
/// piece i is shown while FromStep[i] &lt;= step &lt; ToStep[i]. Lets one camera stop show different
/// panels as the story moves on.
/// </summary>
public class CGStepSchedule : Component
{
    /// <summary>The open end of a piece that stays once shown.</summary>
    public const int Forever = int.MaxValue;

    public Func<int>? CurrentStep;
    public List<SceneObject> Pieces = new();
    public List<int> FromStep = new();
    public List<int> ToStep = new();

    public void Add(SceneObject piece, int fromStep, int toStep = Forever)
    {
        Pieces.Add(piece);
        FromStep.Add(fromStep);
        ToStep.Add(toStep);
    }

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (CurrentStep == null) return;
        int step = CurrentStep();
        int n = Math.Min(Pieces.Count, Math.Min(FromStep.Count, ToStep.Count));
        for (int i = 0; i < n; i++) Pieces[i].SetActive(step >= FromStep[i] && step < ToStep[i]);
    }
}
