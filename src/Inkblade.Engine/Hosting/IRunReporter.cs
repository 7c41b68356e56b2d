using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// The game's part of a run report. A host writing one (the desktop's --report) writes what it knows
/// itself (the scene, the frames, its timings) and lets the game add its own fields in the middle of the
/// same JSON object. The game sets one in <see cref="World.Services"/>; a world without one reports
/// only what the host knows.
/// </summary>
public interface IRunReporter
{
    /// <summary>Writes the game's fields (names and values) into the report's open object.</summary>
    void WriteFields(Utf8JsonWriter report);
}
