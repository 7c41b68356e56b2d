/*
 * Holds the repository's C# files to its naming rules by reading them as text with regular
 * expressions. ScanSources lists the public top-level types of the source roots; one test checks
 * that list file by file, and another compares it with the types the built assemblies export by
 * reflection. Two further tests walk the engine's and the tests' folders themselves, looking for
 * game words and for test names without underscores. Each test gathers its offenders first and
 * asserts once, so a failure lists them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Kit;
using Xunit;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// Someone looking for <c>Button</c> opens <c>Button.cs</c>: every public type of the shipped code and its
/// tools lives alone in a file named after it (a partial type may spread over <c>Name.Part.cs</c> files).
/// </summary>
public sealed partial class SourceLayoutTests
{
    /// <summary>
    /// Folders relative to the repository root. Each must exist, since enumerating a missing
    /// directory throws; tests is not among them, so test files may hold several public types.
    /// </summary>
    private static readonly string[] SourceRoots = ["src", "tools", "bench"];

    // File-scoped namespaces put every top-level declaration at the start of a line.
    [GeneratedRegex(@"^public\s+(?:(?:static|sealed|abstract|readonly|partial|ref|unsafe)\s+)*(?:record\s+(?:struct|class)\s+|class\s+|struct\s+|interface\s+|enum\s+|record\s+|delegate\s+[\w<>\[\],.? ]+?\s+)(\w+)", RegexOptions.Multiline)]
    private static partial Regex PublicTopLevelType();

    /// <summary>
    /// File is relative to the repository root with forward slashes; Type is the bare name, so
    /// Pool&lt;T&gt; is recorded as Pool.
    /// </summary>
    private sealed record Declaration(string File, string Type);

    /// <summary>
    /// Gives one entry per declaration, not per type: a partial type spread over two files appears
    /// twice, and a file with two public types gives two entries with the same File.
    /// </summary>
    private static List<Declaration> ScanSources()
    {
        var found = new List<Declaration>();
        foreach (var root in SourceRoots)
        {
            var dir = Path.Combine(RepoPaths.Root, root);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // Backslashes become slashes so that the obj and bin checks below, which skip
                // build output, work on Windows too.
                var relative = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
                if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
                foreach (Match m in PublicTopLevelType().Matches(File.ReadAllText(file)))
                    found.Add(new Declaration(relative, m.Groups[1].Value));
            }
        }
        return found;
    }

    /// <summary>
    /// The dot after the type name matters: for World, both World.cs and World.Part.cs pass, while
    /// WorldClock.cs does not.
    /// </summary>
    private static bool NamedAfter(string file, string type)
    {
        var name = Path.GetFileName(file);
        return name == type + ".cs" || name.StartsWith(type + ".", StringComparison.Ordinal) && name.EndsWith(".cs", StringComparison.Ordinal);
    }

    [Fact]
    public void Every_source_file_holds_at_most_one_public_type_and_is_named_after_it()
    {
        // Files without a public type form no group and pass. Parts of one type in separate files
        // are separate groups of one, but Pool and Pool<T> in the same file count as two and fail.
        var offenders = ScanSources()
            .GroupBy(d => d.File)
            .Where(g => g.Count() > 1 || !NamedAfter(g.Key, g.First().Type))
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(d => d.Type))}")
            .ToList();
        Assert.True(offenders.Count == 0, "Give each public type its own file named after it:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Every_public_type_the_assemblies_export_is_found_in_its_own_file()
    {
        // Checks the scan above against the compiler: a declaration the pattern misses would pass unseen.
        var declared = ScanSources().ToLookup(d => d.Type, d => d.File);
        var assemblies = new[] { typeof(World).Assembly, typeof(Character).Assembly, typeof(GlobalValue).Assembly, typeof(Program).Assembly };
        // Reflection names a generic type like Pool`1, so the part from the backtick on is cut to
        // match the scanned name. A name the scan never saw gives an empty sequence from the
        // lookup, not an exception, and so is reported as missing.
        var missing = assemblies
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => !t.IsNested && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .Select(t => t.Name.Split('`')[0])
            .Where(name => !declared[name].Any(file => NamedAfter(file, name)))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "Public types without a file named after them:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_engines_code_names_no_hero_enemy_boss_or_coin()
    {
        // The engine is the layer any game could sit on; names of this game's world belong to the kit
        // or the game. Comments may still use them as examples.
        string[] gameWords = ["hero", "heroes", "enemy", "enemies", "boss", "coin", "coins", "ninja", "player", "players"];
        // Splits identifiers at capitals, so HeroHP gives Hero and HP. Words are then compared
        // whole and in lower case: coincide is not taken for coin.
        var wordOfName = new Regex(@"[A-Z]?[a-z]+|[A-Z]+(?![a-z])");
        var engine = Path.Combine(RepoPaths.Root, "src", "Inkblade.Engine");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
            if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // Only the copy in code is cut at the first //, which covers /// as well; the
                // message still shows the full line.
                var code = lines[i];
                int comment = code.IndexOf("//", StringComparison.Ordinal);
                if (comment >= 0) code = code[..comment];
                if (wordOfName.Matches(code).Any(w => gameWords.Contains(w.Value.ToLowerInvariant()))) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Game words in the engine:\n" + string.Join("\n", found));
    }

    // A test's name is the sentence its failure reports: "Touching_an_earlier_checkpoint_makes_it_current_again".
    [GeneratedRegex(@"\[(?:Fact|Theory|SkippableFact|SkippableTheory)\b[^\n]*\n(?:\s*\[[^\n]*\n)*\s*public\s+(?:async\s+Task|void)\s+(\w+)\s*\(")]
    private static partial Regex TestMethod();

    [Fact]
    public void Every_test_is_named_as_a_sentence_of_words_joined_by_underscores()
    {
        var tests = Path.Combine(RepoPaths.Root, "tests");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
            if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
            // A single underscore is enough to pass: Loads_map is accepted, LoadsMap is reported.
            foreach (Match m in TestMethod().Matches(File.ReadAllText(file)))
                if (!m.Groups[1].Value.Contains('_')) found.Add($"{relative}: {m.Groups[1].Value}");
        }
        Assert.True(found.Count == 0, "Tests named in another style:\n" + string.Join("\n", found));
    }
}
