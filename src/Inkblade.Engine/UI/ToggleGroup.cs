namespace Inkblade.Engine;

/// <summary>Toggles within one group switch each other off: at most one is on.</summary>
public class ToggleGroup : Component
{
    public bool AllowSwitchOff;
}
