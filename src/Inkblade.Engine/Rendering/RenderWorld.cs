namespace Inkblade.Engine;

/// <summary>
/// The live renderers and cameras, for the desktop to draw and for the visibility pass: a renderer is
/// visible while any enabled camera's view overlaps its bounds; changes are reported to its object.
/// </summary>
public sealed class RenderWorld
{
    private readonly World _world;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    internal RenderWorld(World world) => _world = world;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first active camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>
    /// Headless hosts have no window but still want visibility (spawners count while on screen), so the
    /// pass runs wherever there is a camera, window or not.
    /// </summary>
    public bool VisibilityEnabled { get; set; } = true;

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r)
    {
        _renderers.Remove(r);
        r._visible = false;
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void UpdateVisibility()
    {
        if (!VisibilityEnabled) return;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            bool now = false;
            if (r.IsActiveAndEnabled)
            {
                var b = r.Bounds;
                for (int c = 0; c < _cameras.Count; c++)
                {
                    var cam = _cameras[c];
                    if (!cam.IsActiveAndEnabled) continue;
                    var v = cam.ViewBounds;
                    if (b.MinX <= v.MaxX && b.MaxX >= v.MinX && b.MinY <= v.MaxY && b.MaxY >= v.MinY) { now = true; break; }
                }
            }
            if (now == r._visible && r._everChecked) continue;
            bool wasChecked = r._everChecked;
            r._everChecked = true;
            if (now == r._visible) continue;
            r._visible = now;
            // Something that was never seen does not "become invisible" on its first pass.
            if (!now && !wasChecked) continue;
            Notify(r, now);
        }
    }

    private void Notify(Renderer r, bool visible)
    {
        var comps = r.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c._hooks & HookFlags.Visibility) == 0 || c._destroyed || !c._created) continue;
            try
            {
                if (visible) c.CallOnBecameVisible();
                else c.CallOnBecameInvisible();
            }
            catch (Exception e)
            {
                _world.ReportException(e, $"{c}.OnBecame{(visible ? "Visible" : "Invisible")}");
            }
        }
    }
}
