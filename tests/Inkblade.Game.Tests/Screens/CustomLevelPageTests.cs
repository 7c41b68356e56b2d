using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The level selection's Custom page: the maps a player drops into the save folder's levels folder,
/// named by their name property or their file, each playable from its button, a broken one shown with
/// its error instead of crashing the game, and a custom level's end leading back to the page with
/// nothing won.
/// </summary>
public sealed class CustomLevelPageTests : IDisposable
{
    private readonly string _save = Path.Combine(Path.GetTempPath(), "inkblade-custom-" + Guid.NewGuid().ToString("N"));
    private readonly string _levels;

    public CustomLevelPageTests()
    {
        _levels = Path.Combine(_save, "levels");
        Directory.CreateDirectory(_levels);
        GlobalValue.ResetRunState();
        LocalizationManager.Reset();
        ResourceLocator.LanguageOverride = "en-US";
    }

    public void Dispose()
    {
        ResourceLocator.LanguageOverride = null;
        try { Directory.Delete(_save, recursive: true); } catch (IOException) { }
    }

    private static string Fixture(string name, HeadlessHost host) =>
        Path.Combine(host.World.Resources.Root, "..", "tests", "fixtures", "levels", name);

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(_save));
        Assert.True(host.LoadScene(ChooseLevelScene.Name));
        host.Step(2);
        return host;
    }

    private static List<string> Texts(HeadlessHost host, string under) =>
        host.Find(under, includeInactive: true)!.Children.SelectMany(Flatten).Select(o => o.GetComponent<Label>()?.Text)
            .Where(t => t != null).Select(t => t!).ToList();

    private static IEnumerable<SceneObject> Flatten(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Flatten));

    [Fact]
    public void Maps_in_the_folder_are_listed_by_name_and_a_broken_one_shows_its_error()
    {
        var probe = new HeadlessHost(InkbladeGame.Configure);
        File.Copy(Fixture("small.tmx", probe), Path.Combine(_levels, "a_small.tmx"));
        File.Copy(Fixture("unknown_class.tmx", probe), Path.Combine(_levels, "b_dragons.tmx"));
        File.WriteAllText(Path.Combine(_levels, "c_plain.tmx"),
            File.ReadAllText(Fixture("small.tmx", probe)).Replace("<property name=\"name\" value=\"The little gap\"/>", ""));
        File.WriteAllText(Path.Combine(_levels, "notes.txt"), "not a map");
        // A map naming a file outside the folder (other than the game's own tilesets) is refused.
        File.WriteAllText(Path.Combine(_save, "mine.tsx"), File.ReadAllText(Path.Combine(probe.World.Resources.Root, "levels", "tilesets", "forest.tsx")));
        File.WriteAllText(Path.Combine(_levels, "d_escape.tmx"),
            File.ReadAllText(Fixture("small.tmx", probe)).Replace("source=\"tilesets/forest.tsx\"", "source=\"../mine.tsx\""));
        File.CreateSymbolicLink(Path.Combine(_levels, "e_link.tmx"), Fixture("small.tmx", probe));

        var host = Open();
        var screen = host.Find<ChooseLevelScreen>()!;
        Assert.Equal(3, screen.CustomBlock); // after the two pages of the eight levels
        var texts = Texts(host, "CustomPage1").Concat(Texts(host, "CustomPage2")).ToList();
        Assert.Contains("Custom levels", texts);
        Assert.Contains("The little gap", texts);
        Assert.Contains("Here be dragons", texts);
        Assert.Contains("c_plain", texts);
        Assert.Contains(texts, t => t.Contains("b_dragons.tmx:32") && t.Contains("no template has the class \"Enemy.Dragon\""));
        Assert.Contains(texts, t => t.Contains("d_escape.tmx") && t.Contains("lies outside"));
        Assert.Contains(texts, t => t.Contains("e_link.tmx is a link"));

        var rows = host.FindAll<Button>(includeInactive: true).Where(b => b.SceneObject.Name.StartsWith("Custom ")).ToList();
        Assert.Equal(5, rows.Count);
        Assert.Equal(new[] { true, false, true, false, false }, rows.OrderBy(b => b.SceneObject.Name).Select(b => b.Interactable));
    }

    [Fact]
    public void An_empty_folder_says_where_maps_go()
    {
        var host = Open();
        var texts = Texts(host, "CustomPage1");
        Assert.Contains(texts, t => t.StartsWith("No levels of your own yet"));
        Assert.Contains(Path.GetFullPath(_levels), texts);
    }

    [Fact]
    public void A_custom_level_played_to_its_gate_leads_back_to_the_custom_page_and_unlocks_nothing()
    {
        var probe = new HeadlessHost(InkbladeGame.Configure);
        File.Copy(Fixture("small.tmx", probe), Path.Combine(_levels, "small.tmx"));
        var input = Path.Combine(probe.World.Resources.Root, "..", "tests", "inputs", "custom_small_map.txt");
        var host = Open();
        int reached = GlobalValue.LevelReached;
        var screen = host.Find<ChooseLevelScreen>()!;
        while (screen.currentBlock < screen.CustomBlock) screen.Next();
        host.Step();
        host.Find<CustomLevelButton>()!.Play();
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Custom/small.tmx", 60), $"in {host.World.Scenes.ActiveSceneName}, {SceneLoader.LastRequested}");
        host.UseInput(InputScript.Load(input));
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == ChooseLevelScene.Name, 60 * 10),
            $"still in {host.World.Scenes.ActiveSceneName}");
        host.UseInput(null);
        host.Step(2);
        screen = host.Find<ChooseLevelScreen>()!;
        Assert.Equal(screen.CustomBlock, screen.currentBlock);
        Assert.True(host.Find("CustomPage1")!.ActiveSelf);
        Assert.Equal(reached, GlobalValue.LevelReached);
        Assert.False(CustomLevels.Playing);
    }
}
