namespace Inkblade.Engine;

/// <summary>The wall-clock date and time; tests replace it to move the calendar.</summary>
public interface IClock
{
    DateTime Now { get; }
}
