using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Like <see cref="ShowHideBackground"/>, but hides and shows each entry's renderer instead of the
/// entry itself, so whatever else the entries carry keeps running.
/// </summary>
public class ShowHideBackground2 : ShowHideBackground
{
    protected override void Show(SceneObject entry, bool shown)
    {
        var r = entry.GetComponent<Renderer>();
        if (r != null) r.Enabled = shown;
    }
}
