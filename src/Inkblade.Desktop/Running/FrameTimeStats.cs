namespace Inkblade.Desktop;

/// <summary>Frame times of a window run, for the report's percentiles. Adding never allocates once warmed up.</summary>
internal sealed class FrameTimeStats
{
    private float[] _ms = new float[60 * 60];
    private int _count;

    public int Count => _count;

    public void Add(float milliseconds)
    {
        if (_count == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[_count++] = milliseconds;
    }

    /// <summary>The p-th percentile (0..100) by nearest rank; 0 with no samples.</summary>
    public float Percentile(double p)
    {
        if (_count == 0) return 0f;
        var sorted = new float[_count];
        Array.Copy(_ms, sorted, _count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * _count);
        return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }

    public float Max
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < _count; i++) if (_ms[i] > m) m = _ms[i];
            return m;
        }
    }
}
