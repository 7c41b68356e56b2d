/*
 * Plays small scenes of labels in a headless world and checks which text each label ends up with
 * and when. The constructor writes an English and a Spanish resource to a temporary folder, and
 * every host takes Spanish as its configuring step, which points the world at that folder and asks
 * for es-ES. AddText builds the objects while the fixture scene is being loaded; the tests then
 * step frames and read the labels.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class LocalizationTextTests : IDisposable
{
    private readonly LocalizationTestAssets _assets = new();
    public LocalizationTextTests()
    {
        // The last Spanish line has a single space as its key, which serves a component whose key
        // was never set.
        _assets.Text("text/english", "title=Ink Blade\nplay=Play")
            .Text("text/spanish", "title=Hoja de Tinta\nplay=Jugar\n =a single space");
    }

    public void Dispose()
    {
        _assets.Dispose();
    }

    private void Spanish(World world)
    {
        world.Resources = _assets.Locator;
        world.LanguageOverride = "es-ES";
    }

    /// <summary>
    /// A null key leaves the component's own default in place, which is a different case from a key
    /// the resource lacks.
    /// </summary>
    private static Label AddText(Scene scene, string name, string? key, string authored = "authored")
    {
        var o = new SceneObject(name);
        var label = o.AddComponent<Label>();
        label.Text = authored;
        var text = o.AddComponent<LocalizationText>();
        if (key != null) text.key = key;
        scene.Add(o);
        return label;
    }

    [Fact]
    public void Labels_show_the_text_of_their_key_from_their_first_frame()
    {
        var host = new HeadlessHost(Spanish);
        Label title = null!, play = null!, missing = null!, unset = null!;
        host.LoadScene("Fixture", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            title = AddText(scene, "Title", "title");
            play = AddText(scene, "Play", "play");
            missing = AddText(scene, "Missing", "no_such_key");
            unset = AddText(scene, "Unset", null);
            // A text component on an object without a label has nothing to fill and must not fail.
            scene.Create("Bare").AddComponent<LocalizationText>().key = "title";
        });

        // Loading alone leaves the authored text; the first step replaces it.
        Assert.Equal("authored", title.Text);
        host.Step();

        Assert.Equal("Hoja de Tinta", title.Text);
        Assert.Equal("Jugar", play.Text);
        Assert.Equal("", missing.Text);
        Assert.Equal("a single space", unset.Text);   // the default key is one space
    }

    [Fact]
    public void The_key_is_applied_once_so_later_changes_to_the_label_stay()
    {
        var host = new HeadlessHost(Spanish);
        Label title = null!;
        host.LoadScene("Fixture", scene => title = AddText(scene, "Title", "title"));
        host.Step();

        title.Text = "Score: 10";
        // Three more frames would expose a component that wrote its text again.
        host.Step(3);
        Assert.Equal("Score: 10", title.Text);
    }

    [Fact]
    public void An_object_activated_later_takes_its_text_on_its_own_first_frame()
    {
        var host = new HeadlessHost(Spanish);
        Label play = null!;
        host.LoadScene("Fixture", scene =>
        {
            play = AddText(scene, "Play", "play");
            play.SceneObject.SetActive(false);
        });
        // While the object is inactive, frames pass without touching its label.
        host.Step(5);
        Assert.Equal("authored", play.Text);

        play.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("Jugar", play.Text);
    }
}
