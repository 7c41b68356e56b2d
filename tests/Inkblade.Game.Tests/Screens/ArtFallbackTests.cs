/*
 * Runs four scenes on a private asset root, once with no pictures at all and once with picture and
 * sheet files that cannot be used, and expects the same plain result. The constructor puts in the
 * English text, Write adds the broken files, and AssertPlain loads the scene and checks it. xUnit
 * creates a new instance for each case, so each case fills its own asset root.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>Screens come up whole, in plain colours, when their art is missing or broken.</summary>
public sealed class ArtFallbackTests : IDisposable
{
    private readonly LocalizationTestAssets _assets = new();

    public ArtFallbackTests()
    {
        var english = File.ReadAllText(Path.Combine(ResourceLocator.FindAssetsRoot(), "text", "english.txt"));
        _assets.Text("text/english", english);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Creates the folders first because File.WriteAllBytes does not. It takes bytes, not text, so
    /// that content which is no valid picture can be written.
    /// </summary>
    private void Write(string relative, byte[] content)
    {
        var path = Path.Combine(_assets.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    public static readonly TheoryData<string> Scenes = new() { "PassScreen", "UpgradeScreen", "ChooseLevel", "HudSandbox" };

    private void AssertPlain(string scene)
    {
        using var s = new ScreenHost(resources: _assets.Locator);
        s.Load(scene);
        // 400 frames go past the 300 after which the win dialog has finished its steps. Hidden
        // objects are checked as well, so art on a closed dialog also fails.
        s.Host.Step(400);
        Assert.Equal(scene, s.SceneName);
        foreach (var img in s.Host.FindAll<Image>(includeInactive: true))
            Assert.Null(img.Sprite);
        foreach (var b in s.Host.FindAll<Selectable>(includeInactive: true))
            Assert.True(b.NormalSprite == null && b.FocusedSprite == null && b.DisabledSprite == null, $"{b} has state art");
        // Focus still shows without art: a focused button's colour differs from a resting one's.
        var any = s.Host.FindAll<Selectable>(includeInactive: true).First(b => b.Navigation);
        Assert.NotEqual(any.NormalColor, any.FocusedColor);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Without_any_art(string scene) => AssertPlain(scene);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void With_a_sheet_that_has_no_picture_and_pictures_that_are_not_pictures(string scene)
    {
        // A sheet description whose picture is missing would draw the renderer's "missing" checker.
        Write("sprites/ui/ui.atlas.json", "{\"frames\":{\"panel\":{\"x\":0,\"y\":0,\"w\":8,\"h\":8}}}"u8.ToArray());
        // These files exist, so the trouble comes from reading them and not from looking them up.
        // None of the three pictures begins with a PNG signature.
        Write("sprites/ui/result_bg.png", "not a picture at all"u8.ToArray());
        Write("sprites/ui/upgrade_bg.png", new byte[3]);
        Write("sprites/hero/hero_icon.atlas.json", "{ broken"u8.ToArray());
        Write("sprites/hero/hero_icon.png", new byte[40]);
        AssertPlain(scene);
    }
}
