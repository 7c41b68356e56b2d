using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// What tile cells marked "hazard" and "ladder" become: the content that knows how spikes hurt and how
/// ladders are climbed fills these in at start-up; until then such cells are plain triggers.
/// </summary>
public static class TileZones
{
    public static Action<SceneObject>? Hazard { get; set; }
    public static Action<SceneObject>? Ladder { get; set; }
}
