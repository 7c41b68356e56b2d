/*
 * Puts map files into a temporary save folder and checks how the level selection lists, refuses,
 * starts and reloads them. Most tests copy a fixture map, then call Open, which starts a host on
 * that save folder and loads the selection screen. A separate probe host serves only to locate the
 * fixtures and the game's assets. The reload test skips the page: it registers its map directly,
 * then changes the file on disk while the level is running.
 */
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
    /// <summary>
    /// The random name gives each test a folder of its own, so maps left by one cannot appear in
    /// another's list.
    /// </summary>
    private readonly string _save = Path.Combine(Path.GetTempPath(), "inkblade-custom-" + Guid.NewGuid().ToString("N"));
    private readonly string _levels;

    public CustomLevelPageTests()
    {
        _levels = Path.Combine(_save, "levels");
        Directory.CreateDirectory(_levels);
    }

    /// <summary>
    /// The assertions compare English wording, so the language is fixed here, before the game's own
    /// setup runs on the world.
    /// </summary>
    private static void English(World w)
    {
        w.LanguageOverride = "en-US";
        InkbladeGame.Configure(w);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(_save, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Fixtures are found relative to the assets root, which is why a host is needed before any map
    /// can be copied.
    /// </summary>
    private static string Fixture(string name, HeadlessHost host) =>
        Path.Combine(host.World.Resources.Root, "..", "tests", "fixtures", "levels", name);

    /// <summary>
    /// The tests fill the levels folder before calling this, so the maps are there when the screen
    /// loads.
    /// </summary>
    private HeadlessHost Open()
    {
        var host = new HeadlessHost(English, PrefsStore.Open(_save));
        Assert.True(host.LoadScene(ChooseLevelScene.Name));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Collects label texts from everything below the named object, hidden or not, but not from a
    /// label on that object itself. The object must exist.
    /// </summary>
    private static List<string> Texts(HeadlessHost host, string under) =>
        host.Find(under, includeInactive: true)!.Children.SelectMany(Flatten).Select(o => o.GetComponent<Label>()?.Text)
            .Where(t => t != null).Select(t => t!).ToList();

    private static IEnumerable<SceneObject> Flatten(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Flatten));

    /// <summary>
    /// Five maps cover one case each: a good one, one with an unknown class, one without a name,
    /// one pointing to a tileset outside the folder, and one that is a link. The text file beside
    /// them must not get a button.
    /// </summary>
    [Fact]
    public void Maps_in_the_folder_are_listed_by_name_and_a_broken_one_shows_its_error()
    {
        var probe = new HeadlessHost(English);
        File.Copy(Fixture("small.tmx", probe), Path.Combine(_levels, "a_small.tmx"));
        File.Copy(Fixture("unknown_class.tmx", probe), Path.Combine(_levels, "b_dragons.tmx"));
        // With its name property removed, the map has to be listed by its file name, "c_plain".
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
        // The error must give the line within the map as well as the file, so that a designer can
        // find the object.
        Assert.Contains(texts, t => t.Contains("b_dragons.tmx:32") && t.Contains("no template has the class \"Enemy.Dragon\""));
        Assert.Contains(texts, t => t.Contains("d_escape.tmx") && t.Contains("lies outside"));
        Assert.Contains(texts, t => t.Contains("e_link.tmx is a link"));

        // The name prefix leaves out the screen's other buttons.
        var rows = host.FindAll<Button>(includeInactive: true).Where(b => b.SceneObject.Name.StartsWith("Custom ")).ToList();
        Assert.Equal(5, rows.Count);
        // Sorted by name, the rows follow the file prefixes a to e: only a_small and c_plain can
        // be pressed.
        Assert.Equal(new[] { true, false, true, false, false }, rows.OrderBy(b => b.SceneObject.Name).Select(b => b.Interactable));
    }

    [Fact]
    public void A_map_that_fails_the_level_checks_can_be_played_and_says_what_is_wrong()
    {
        var probe = new HeadlessHost(English);
        File.Copy(Fixture("ledge_out_of_reach.tmx", probe), Path.Combine(_levels, "high.tmx"));
        var host = Open();
        // Unlike a map that cannot be loaded, one with an unreachable finish keeps its button
        // usable and only adds a warning.
        Assert.True(host.Find<CustomLevelButton>(includeInactive: true)!.GetComponent<Button>()!.Interactable);
        var warning = Texts(host, "CustomPage1").Single(t => t.StartsWith("cannot be reached", StringComparison.Ordinal));
        Assert.Contains("FinishLevel at column 29, row 4 from the top (+1)", warning);
    }

    [Fact]
    public void An_empty_folder_says_where_maps_go()
    {
        var host = Open();
        var texts = Texts(host, "CustomPage1");
        Assert.Contains(texts, t => t.StartsWith("No levels of your own yet"));
        // The full path is shown, so a player can find the folder from the message alone.
        Assert.Contains(Path.GetFullPath(_levels), texts);
    }

    [Fact]
    public void A_custom_level_played_to_its_gate_leads_back_to_the_custom_page_and_unlocks_nothing()
    {
        var probe = new HeadlessHost(English);
        File.Copy(Fixture("small.tmx", probe), Path.Combine(_levels, "small.tmx"));
        var input = Path.Combine(probe.World.Resources.Root, "..", "tests", "inputs", "custom_small_map.txt");
        var host = Open();
        // Remembered before playing, to compare with the value after the level is won.
        int reached = GlobalValue.LevelReached;
        var screen = host.Find<ChooseLevelScreen>()!;
        while (screen.currentBlock < screen.CustomBlock) screen.Next();
        host.Step();
        host.Find<CustomLevelButton>()!.Play();
        // The scene is named "Custom/" plus the file name. The change takes some frames, so the
        // test waits for it, and only then starts the recorded input.
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Custom/small.tmx", 60), $"in {host.World.Scenes.ActiveSceneName}, {SceneLoader.LastRequested}");
        host.UseInput(InputScript.Load(input));
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == ChooseLevelScene.Name, 60 * 10),
            $"still in {host.World.Scenes.ActiveSceneName}");
        // The script is taken away so that it cannot go on to press anything on the selection
        // screen.
        host.UseInput(null);
        host.Step(2);
        // The selection was loaded anew, so the screen object from before the level is not used
        // again.
        screen = host.Find<ChooseLevelScreen>()!;
        Assert.Equal(screen.CustomBlock, screen.currentBlock);
        Assert.True(host.Find("CustomPage1")!.ActiveSelf);
        Assert.Equal(reached, GlobalValue.LevelReached);
        Assert.False(CustomLevels.Playing);
    }

    /// <summary>
    /// F5 while a custom map is played: the map is read from disk again (here a sign added, as a
    /// designer would in Tiled) and the hero comes back at the checkpoint it had reached; a map saved
    /// broken is not loaded, and the level goes on.
    /// </summary>
    [Fact]
    public void Reloading_a_custom_map_reads_it_again_and_keeps_the_checkpoint_reached()
    {
        var probe = new HeadlessHost(English);
        var file = Path.Combine(_levels, "small.tmx");
        var original = File.ReadAllText(Fixture("small.tmx", probe));
        File.WriteAllText(file, original);
        var host = new HeadlessHost(English, PrefsStore.Open(_save));
        // Register returns the scene name that the map is loaded under; the same name must still
        // be active after the reload.
        var scene = CustomLevels.Register(host.World, file, _levels);
        Assert.True(host.LoadScene(scene));
        host.Step(30);
        var lm = LevelManager.Instance!;
        // On past the second checkpoint (x 20.5), through it.
        lm.Players[0].RespawnAt(new System.Numerics.Vector3(18.5f, 3.1f, 0), FacingDirections.Right);
        // Walking right from x 18.5 for 40 frames takes the hero through the checkpoint at 20.5.
        host.Hold(InputButtons.Right);
        host.Step(40);
        host.Release();
        Assert.Equal(20.5f, lm.CurrentCheckPoint!.Position.X, 1);
        // No sign exists yet, so finding exactly one later proves that the file was read again.
        Assert.Empty(host.FindAll<SignText>());

        // The sign is inserted just before the closing tag of the object group, leaving the rest
        // of the map as it was.
        File.WriteAllText(file, original.Replace(" </objectgroup>",
            "  <object id=\"6\" type=\"Sign\" x=\"320\" y=\"320\" width=\"32\" height=\"32\"><properties><property name=\"key\" value=\"sign_jump\"/></properties></object>\n </objectgroup>"));
        // Reloaded from the pause dialog, as a designer may: the level comes back running.
        EventBus.Publish(new GameEvent(GameEventType.Pause));
        host.Step();
        Assert.True(GameManager.Instance!.Paused);
        // Reload returns null when it succeeds and a message when the map is refused.
        Assert.Null(CustomLevels.Reload(host.World));
        host.Step(10);
        Assert.False(GameManager.Instance!.Paused);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        Assert.Single(host.FindAll<SignText>());
        // The manager is fetched again after the reload instead of using the reference taken
        // before it.
        lm = LevelManager.Instance!;
        Assert.Equal(20.5f, lm.CurrentCheckPoint!.Position.X, 1);
        // The hero may settle up to one unit to either side of the checkpoint.
        Assert.InRange(lm.Players[0].Position.X, 19.5f, 21.5f);

        // Reloaded while dead: back whole, not dead again.
        lm.Players[0].GetComponent<Health>()!.Kill();
        host.Step(5);
        Assert.Null(CustomLevels.Reload(host.World));
        host.Step(10);
        Assert.True(LevelManager.Instance!.Players[0].GetComponent<Health>()!.CurrentHealth > 0);
        Assert.Equal(CharacterConditions.Normal, LevelManager.Instance!.Players[0].ConditionState);

        // A misspelled class makes the map invalid; the message has to name both the file and the
        // unknown class.
        File.WriteAllText(file, original.Replace("type=\"FinishLevel\"", "type=\"FinishLevl\""));
        var problem = CustomLevels.Reload(host.World);
        Assert.Contains("small.tmx:", problem);
        Assert.Contains("FinishLevl", problem);
        host.Step(5);
        Assert.Single(host.FindAll<SignText>()); // still the map loaded before
    }

    /// <summary>The Custom page and its maps are reached and played with every device.</summary>
    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Mouse)]
    public void A_custom_map_is_reached_and_started_with_every_device(Device device)
    {
        var probe = new HeadlessHost(English);
        File.Copy(Fixture("small.tmx", probe), Path.Combine(_levels, "small.tmx"));
        var host = Open();
        // The same steps run for each device, since Hands turns a press on a button into that
        // device's own input.
        var hands = new Hands(host, device);
        host.Step(40);
        var screen = host.Find<ChooseLevelScreen>()!;
        var next = host.Find("ButtonNext")!.GetComponent<Button>()!;
        while (screen.currentBlock < screen.CustomBlock) hands.Press(next);
        hands.Rest(2);
        hands.Press(host.Find<CustomLevelButton>()!.GetComponent<Button>()!);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == "Custom/small.tmx", 60),
            $"still in {host.World.Scenes.ActiveSceneName}");
    }
}
