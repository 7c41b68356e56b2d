using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Blinks a cutscene hint and lets a touch skip the cutscene (first version: the blink switch only).</summary>
public class ShowHideUI : Component
{
    public static bool stopShowHide;
}
