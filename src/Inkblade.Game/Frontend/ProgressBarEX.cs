using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// A value shown as a row of segments: empty slots, filled segments, and an end cap after the last
/// shown slot. The hero's bars take their size from the saved maximum health; a boss bar keeps its own.
/// </summary>
public class ProgressBarEX : Component
{
    public string PlayerID = "Player1";
    public List<SceneObject> EleBases = new();
    public List<SceneObject> Elements = new();
    public SceneObject? Border;
    public int MaxValue;
    public int CurrentValue;
    public int MaxThreshold = 10;

    /// <summary>0 for a health bar, anything else for an energy bar.</summary>
    public int BarType;

    protected override void OnStart()
    {
        if (PlayerID != "Boss")
        {
            MaxValue = GlobalValue.CurrentMaxHealth;
            CurrentValue = BarType == 0 ? GlobalValue.currentHealth : GlobalValue.currentEnergy;
        }
        ShowSlots();
        PlaceBorder(PlayerID == "Boss" ? -14f : 14f);
        // A carried value above the bar's size lights only the shown slots, never segments without a slot.
        for (int i = 0; i < CurrentValue && i < MaxValue && i < Elements.Count; i++) Elements[i].SetActive(true);
    }

    private void ShowSlots()
    {
        for (int i = 0; i < MaxValue && i < EleBases.Count; i++) EleBases[i].SetActive(true);
        Border?.SetActive(true);
    }

    private void PlaceBorder(float offset)
    {
        if (Border == null || MaxValue <= 0 || MaxValue > EleBases.Count) return;
        var lp = Border.LocalPosition;
        Border.LocalPosition = new Vector3(EleBases[MaxValue - 1].LocalPosition.X + offset, lp.Y, lp.Z);
    }

    /// <summary>One more slot, up to <see cref="MaxThreshold"/>; the new slot is filled by the next update.</summary>
    public virtual void Upgrade()
    {
        MaxValue++;
        if (MaxValue > MaxThreshold)
        {
            MaxValue = MaxThreshold;
            return;
        }
        ShowSlots();
        PlaceBorder(14f);
    }

    public virtual void UpdateBar(int pCurrentValue)
    {
        CurrentValue = Math.Min(pCurrentValue, MaxValue);
        for (int i = 0; i < MaxValue && i < Elements.Count; i++) Elements[i].SetActive(i < CurrentValue);
    }
}
