using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>How a run report writes numbers, shared by the host's fields and the game's.</summary>
public static class RunReportJson
{
    /// <summary>
    /// Writes a float rounded to three decimals: floats carry noise past the third that nobody reading a
    /// report wants, and a report compared between two runs must not differ by it. Not a number writes 0.
    /// </summary>
    public static void WriteRounded(this Utf8JsonWriter report, string name, float value)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.WriteNumber(name, float.IsFinite(value) ? Math.Round(value, 3) : 0);
    }
}
