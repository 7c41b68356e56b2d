namespace Inkblade.Engine;

/// <summary>A clock that says whatever the test tells it to.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
