namespace Inkblade.Kit;

/// <summary>On which side of the hero the no-going-back barrier trails (None: no barrier).</summary>
public enum OneWayLevelModes
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Down = 4,
}
