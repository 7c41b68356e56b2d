using System.Globalization;

namespace Inkblade.Desktop.Tests;

/// <summary>What a replay under tests/replays says of itself in its "# expect NAME: VALUE" comment lines.</summary>
internal sealed class ReplayHeader
{
    private readonly Dictionary<string, string> _expect = new(StringComparer.Ordinal);

    public ReplayHeader(string path)
    {
        Path = path;
        foreach (var line in File.ReadLines(path))
        {
            if (!line.StartsWith('#')) continue;
            const string prefix = "# expect ";
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':', prefix.Length);
            if (colon < 0) continue;
            _expect[line[prefix.Length..colon].Trim()] = line[(colon + 1)..].Trim();
        }
    }

    public string Path { get; }

    public string Text(string name) =>
        _expect.TryGetValue(name, out var v) ? v : throw new InvalidDataException($"{Path}: no \"# expect {name}:\" line in the header");

    public int Int(string name) => int.Parse(Text(name), CultureInfo.InvariantCulture);

    public float Float(string name) => float.Parse(Text(name), CultureInfo.InvariantCulture);

    /// <summary>The replays in the repository, by level number.</summary>
    public static IEnumerable<object[]> Levels()
    {
        for (int level = 1; level <= 8; level++)
            if (File.Exists(FileOf(level))) yield return new object[] { level };
    }

    /// <summary>The best runs (played for score, each meant to earn three stars), by level number.</summary>
    public static IEnumerable<object[]> BestLevels()
    {
        for (int level = 1; level <= 8; level++)
            if (File.Exists(FileOf(level, best: true))) yield return new object[] { level };
    }

    /// <summary>A level's replay, or with <paramref name="best"/> its best run (Level N_best.txt) beside it.</summary>
    public static string FileOf(int level, bool best = false) =>
        System.IO.Path.Combine(RepoPaths.Root, "tests", "replays", best ? $"Level{level}_best.txt" : $"Level{level}.txt");

    /// <summary>What to do when a replay no longer plays as its header says.</summary>
    public static string Rerecord(int level, bool best = false) =>
        $"If a change to the game moved this on purpose, re-record with: dotnet run --project tools/Inkblade.Pilot -c Release -- --level {level}{(best ? " --for-score" : "")} " +
        "(and commit the new tests/replays file); a replay that needs hand edits means the level or the pilot is wrong.";
}
