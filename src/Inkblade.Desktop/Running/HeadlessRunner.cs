using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>The simulation with no window and no sound: step after step, as fast as the machine goes.</summary>
internal sealed class HeadlessRunner
{
    private readonly World _world;

    public HeadlessRunner(World world) => _world = world;

    public bool LoadScene(string name)
    {
        _world.MakeCurrent();
        return _world.Scenes.LoadNow(name);
    }

    /// <summary>Steps until the frame limit, a quit, or a cancel; with no limit, until one of the others.</summary>
    public void Run(long? frames, Func<bool> cancelled)
    {
        _world.MakeCurrent();
        long limit = frames ?? long.MaxValue;
        while (_world.Time.FrameCount < limit && !_world.QuitRequested && !cancelled()) _world.Tick();
    }
}
