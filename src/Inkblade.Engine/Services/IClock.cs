namespace Inkblade.Engine;

/// <summary>The wall-clock date and time; tests replace it to move the calendar.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that says whatever the test tells it to.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
