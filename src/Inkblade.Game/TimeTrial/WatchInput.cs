using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The input of a watched replay: the run's own frames drive the game, while the player's devices are
/// read only for the two things a viewer may do: stop watching (pause or back) and switch between 1x
/// and 2x (interact).
/// </summary>
internal sealed class WatchInput : IInputSource
{
    private readonly InputScript _run;
    private readonly IInputSource? _viewer;
    private InputButtons _viewerBefore;

    public WatchInput(InputScript run, IInputSource? viewer)
    {
        _run = run;
        _viewer = viewer;
    }

    public IInputSource? Viewer => _viewer;

    public bool StopRequested { get; private set; }
    public bool SpeedToggled { get; private set; }

    public InputFrame Read(long frame)
    {
        var held = _viewer?.Read(frame).Held ?? InputButtons.None;
        var down = held & ~_viewerBefore;
        _viewerBefore = held;
        if ((down & (InputButtons.Pause | InputButtons.Back)) != 0) StopRequested = true;
        SpeedToggled = (down & InputButtons.Interact) != 0;
        return StopRequested ? default : _run.Read(frame);
    }
}
