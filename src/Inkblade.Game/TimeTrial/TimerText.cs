using System.Globalization;

namespace Inkblade.Game;

/// <summary>
/// Play time as "m:ss.t" and splits as "+s.t" / "-s.t", from tables built a minute (or a range) at a
/// time and kept: the timer changes its text ten times a second without making a string each time.
/// </summary>
public static class TimerText
{
    private const int TenthsPerMinute = 600;
    private const int MaxMinutes = 100;
    private const int MaxSplitTenths = 6000;

    private static readonly string?[][] Minutes = new string?[MaxMinutes][];
    private static readonly string?[] Ahead = new string?[MaxSplitTenths];
    private static readonly string?[] Behind = new string?[MaxSplitTenths];

    /// <summary>The whole tenths of a play time (never rounded up, like the rating's whole seconds).</summary>
    public static int Tenths(float seconds) => seconds <= 0f ? 0 : (int)(seconds * 10f + 1e-3f);

    public static string Time(float seconds)
    {
        int tenths = Tenths(seconds);
        int minute = Math.Min(tenths / TenthsPerMinute, MaxMinutes - 1);
        int within = Math.Min(tenths - minute * TenthsPerMinute, TenthsPerMinute - 1);
        var table = Minutes[minute] ??= BuildMinute(minute);
        return table[within]!;
    }

    private static string?[] BuildMinute(int minute)
    {
        var t = new string?[TenthsPerMinute];
        for (int i = 0; i < TenthsPerMinute; i++)
            t[i] = string.Create(CultureInfo.InvariantCulture, $"{minute}:{i / 10:00}.{i % 10}");
        return t;
    }

    /// <summary>A split against the best: "-1.2" ahead (less time), "+0.4" behind; "0.0" level.</summary>
    public static string Difference(float mine, float best)
    {
        float d = mine - best;
        int tenths = Math.Min(Tenths(MathF.Abs(d)), MaxSplitTenths - 1);
        if (tenths == 0) return "0.0";
        var table = d < 0 ? Ahead : Behind;
        return table[tenths] ??= string.Create(CultureInfo.InvariantCulture, $"{(d < 0 ? '-' : '+')}{tenths / 10}.{tenths % 10}");
    }
}
