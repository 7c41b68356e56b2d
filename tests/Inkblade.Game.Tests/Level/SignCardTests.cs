using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>The tutorial's cards on the shipped maps: whole on screen while they show, gone once their lesson is behind the hero.</summary>
public sealed class SignCardTests
{
    [Theory]
    [InlineData("Level1_1", 1)]
    [InlineData("KitSandbox", 1)]
    public void Every_card_the_hero_stands_by_is_whole_on_screen_and_fades_once_passed(string scene, int level)
    {
        int count;
        using (var first = Start(scene, level)) count = first.Host.FindAll<SignText>().Count;
        Assert.True(count > 0, $"{scene} has no tutorial cards");
        // A level started afresh for each card: the hero put past one may land in a pit.
        for (int i = 0; i < count; i++)
        {
            using var j = Start(scene, level);
            var signs = j.Host.FindAll<SignText>();
            var sign = signs[i];
            var camera = j.World.Rendering.MainCamera!;
            var board = sign.SceneObject.Parent!.Position;
            // The hero stands at the board, as a player reading it does.
            Put(j, new Vector2(board.X, board.Y + 0.5f));
            j.Host.StepSeconds(1.5f);
            var view = camera.ViewBounds;
            foreach (var other in signs)
            {
                if (other.Alpha < 0.05f) continue;
                var size = SignText.EstimateSize(other.GetComponent<TextRenderer>()!);
                var p = other.Position;
                Assert.True(p.X - size.X / 2f >= view.MinX - 0.01f && p.X + size.X / 2f <= view.MaxX + 0.01f &&
                    p.Y >= view.MinY - 0.01f && p.Y + size.Y <= view.MaxY + 0.01f,
                    $"{scene}: \"{other.key}\" is cut by the screen's edge with the hero at \"{sign.key}\"");
            }
            Assert.True(sign.Alpha > 0.95f, $"{scene}: \"{sign.key}\" does not show with the hero by it");

            Put(j, new Vector2(board.X + sign.PassDistance + 2f, board.Y + 0.5f));
            j.Host.StepSeconds(1f);
            Assert.True(sign.Alpha < 0.05f, $"{scene}: \"{sign.key}\" stays after the hero has gone past it");
        }
    }

    private static Journey Start(string scene, int level)
    {
        var j = new Journey(Device.Keyboard, save => save.SetInt("SignNum", 7));
        GlobalValue.levelPlaying = level;
        j.Start(scene);
        j.Host.StepSeconds(0.5f);
        return j;
    }

    private static void Put(Journey j, Vector2 at)
    {
        var hero = j.Hero;
        hero.SceneObject.Position = new Vector3(at, hero.SceneObject.Position.Z);
    }
}

public sealed class SignCardSizeTests
{
    /// <summary>
    /// The card is kept in view by an estimate of its size (a headless run has no font); measured with the
    /// real font, no tutorial text in any language is larger than its estimate.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutTests.Languages), MemberType = typeof(LayoutTests))]
    public void No_card_is_larger_than_the_size_it_is_kept_in_view_by(string language)
    {
        var host = ShippedLevels.Load("Level1_1");
        var card = host.FindAll<SignText>().First().GetComponent<TextRenderer>()!;
        host.World.LanguageOverride = language;
        LocalizationManager.Reset();
        {
            var font = ScreenTextTests.Font(host.World.Resources, language);
            var keys = File.ReadAllLines(Path.Combine(host.World.Resources.Root, "text", "english.txt"))
                .Select(l => l.Split('=')[0]).Where(k => k.StartsWith("sign_", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(keys);
            foreach (var key in keys)
            {
                card.Text = LocalizationManager.GetInstance.GetValue(key) ?? "";
                var lines = TextMeasure.Lines(card.Text, font, card.FontSize, card.MaxWidth);
                float width = lines.Max() + card.Padding.X * 2f;
                float height = TextMeasure.Height(lines.Count, card.FontSize) + card.Padding.Y * 2f;
                var estimate = SignText.EstimateSize(card);
                Assert.True(width <= estimate.X + 0.01f && height <= estimate.Y + 0.01f,
                    $"{language} {key}: {width:0.00} x {height:0.00} units, estimated {estimate.X:0.00} x {estimate.Y:0.00}");
            }
        }
    }
}
