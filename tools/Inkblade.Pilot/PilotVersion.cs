/*
 * Names the pilot's build for a replay's header by asking git, with an empty string when there is
 * no answer. Describe keeps the first result; Ask finds the repository, then runs git there for
 * the commit and the changed files.
 */
namespace Inkblade.Pilot;

/// <summary>Which pilot made a replay: the commit it was built from, and whether its code (or the game's) had changed since; empty without git.</summary>
public static class PilotVersion
{
    /// <summary>
    /// Null only until the first call: an empty answer is kept too, so later edits to the tree
    /// don't show.
    /// </summary>
    private static string? _described;

    public static string Describe() => _described ??= Ask();

    private static string Ask()
    {
        var root = FindRoot();
        if (root == null) return "";
        string? commit = Git(root, "rev-parse", "--short=12", "HEAD");
        if (string.IsNullOrEmpty(commit)) return "";
        // Only these two folders count: a replay written under tests doesn't mark the pilot as
        // changed.
        string? changed = Git(root, "status", "--porcelain", "--", "tools/Inkblade.Pilot", "src");
        return string.IsNullOrEmpty(changed) ? commit : $"{commit} with uncommitted changes";
    }

    private static string? FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Inkblade.sln"))) return dir.FullName;
        return null;
    }

    private static string? Git(string root, params string[] args)
    {
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("git") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var git = System.Diagnostics.Process.Start(info);
            if (git == null) return null;
            // Drained before the wait: git would block on a full pipe and never exit.
            string output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Git couldn't be started, for example because it isn't installed.
            return null;
        }
    }
}
