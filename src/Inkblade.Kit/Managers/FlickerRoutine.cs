using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// The hit flicker as a reusable routine: alternates a renderer between two colours every period for a
/// duration, then leaves the first colour. A character keeps one and restarts it at every hit.
/// </summary>
public sealed class FlickerRoutine : ReusableRoutine
{
    private Renderer? _renderer;
    private Color _initial, _flicker;
    private float _period, _duration, _elapsed;
    private bool _on;

    /// <summary>A run with these colours and times: this object, or a spare while a run of it is still going.</summary>
    public FlickerRoutine With(Renderer renderer, Color initial, Color flicker, float period, float duration)
    {
        var run = FreeRun<FlickerRoutine>();
        run._renderer = renderer;
        run._initial = initial;
        run._flicker = flicker;
        run._period = period;
        run._duration = duration;
        run._elapsed = 0f;
        run._on = true;
        run.BeginRun();
        return run;
    }

    protected override ReusableRoutine MakeSpare() => new FlickerRoutine();

    protected override bool Next(int step, out Wait wait)
    {
        wait = default;
        if (_period <= 0f) return false;
        if (step > 0) _elapsed += _period;
        if (_elapsed < _duration)
        {
            _renderer!.Color = _on ? _flicker : _initial;
            _on = !_on;
            wait = Wait.Seconds(_period);
            return true;
        }
        _renderer!.Color = _initial;
        return false;
    }
}
