/*
 * Covers GameSettings from file to running game: Open reads the settings or falls back to
 * defaults, Save writes them, and World applies the game speed to its clock. Tests either write
 * through one instance and open a second on the same folder, or place a hand-made file there
 * before Open. Faults are checked twice, in Problems on the settings object and as warnings in the
 * log capture. xUnit makes a new instance of the class for each test, so the folder and the
 * captured lines start fresh.
 */
using System.Text;

namespace Inkblade.Engine.Tests;

/// <summary>settings.json: every setting written and read back, a missing file, a file with bad entries.</summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly StorageTempFolder _folder = new();
    private readonly StorageLogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_setting_is_saved_and_read_back()
    {
        var s = GameSettings.Open(_folder.Path);
        s.Bindings.SetKey(InputButtons.Jump, 0, Key.LeftShift);
        // Jump's second key is K by default, so clearing it checks that an empty slot is stored as
        // such and does not read back as the default.
        s.Bindings.SetKey(InputButtons.Jump, 1, Key.None);
        s.Bindings.SetKey(InputButtons.Attack, 1, Key.Kp5);
        s.Bindings.SetPad(InputButtons.Jump, 1, PadButton.LT);
        s.Bindings.SetPad(InputButtons.Attack, 0, PadButton.None);
        s.Bindings.DeadZone = 0.4f;
        s.MusicVolume = 30;
        s.EffectsVolume = 0;
        s.Fullscreen = true;
        s.VSync = false;
        s.Scaling = WorldScaling.Integer;
        s.GameSpeed = 60;
        s.Invincible = true;
        s.ScreenShake = false;
        s.ReducedFlashes = true;
        s.TextSize = 125;
        Assert.True(s.Save());
        // A leftover .tmp file would mean that the finished write was not moved into place.
        Assert.False(File.Exists(_folder.File(GameSettings.FileName + ".tmp")));

        var back = GameSettings.Open(_folder.Path);
        Assert.Empty(back.Problems);
        Assert.True(back.Bindings.SameAs(s.Bindings));
        // Comparing the serialized text also covers settings that the tuple below does not list.
        Assert.Equal(Encoding.UTF8.GetString(s.Serialize()), Encoding.UTF8.GetString(back.Serialize()));
        Assert.Equal((30, 0, true, false, WorldScaling.Integer, 60, true, false, true, 125),
            (back.MusicVolume, back.EffectsVolume, back.Fullscreen, back.VSync, back.Scaling, back.GameSpeed,
             back.Invincible, back.ScreenShake, back.ReducedFlashes, back.TextSize));
        // Moving LeftShift to jump took it from dash.
        Assert.Equal(Key.None, back.Bindings.GetKey(InputButtons.Dash, 1));
    }

    [Fact]
    public void The_file_is_one_a_person_can_read_and_edit()
    {
        var text = Encoding.UTF8.GetString(new GameSettings().Serialize());
        // Carriage returns are removed because indented JSON may use the platform's line ending,
        // while the expected text has bare line feeds.
        Assert.Contains("\"jump\": [\n      \"Space\",\n      \"K\"\n    ]", text.Replace("\r", ""));
        Assert.Contains("\"musicVolume\": 100", text);
        Assert.Contains("\"scaling\": \"fit\"", text);
    }

    [Fact]
    public void No_file_means_the_defaults_and_nothing_reported()
    {
        var s = GameSettings.Open(_folder.Path);
        Assert.Empty(s.Problems);
        Assert.True(s.Bindings.SameAs(InputBindings.Defaults()));
        Assert.Equal((100, 100, 100, 100, false), (s.MusicVolume, s.EffectsVolume, s.GameSpeed, s.TextSize, s.EasesPlay));
        // A missing file is the normal first start, so it must not produce a warning; an empty
        // file, tested further down, does.
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(_folder.File(GameSettings.FileName)), "reading the settings wrote a file");
    }

    [Fact]
    public void A_bad_entry_is_reported_once_and_every_good_one_is_kept()
    {
        // The text mixes faults with things that must be tolerated: a comment, a comma after the
        // last entry and names in another case. Good entries stand before, between and after bad
        // ones, so a reader that gave up at the first fault would lose vsync and textSize.
        File.WriteAllText(_folder.File(GameSettings.FileName), """
            {
              // a person wrote this
              "bindings": { "jump": ["space", "Kay"], "right": ["RIGHT", "d"], "attack": ["Space"], "fly": ["F"], "dash": "L" },
              "pad": { "jump": ["a", "DpadUp"], "attack": ["Turbo"] },
              "musicVolume": 80,
              "effectsVolume": 250,
              "gameSpeed": "slow",
              "textSize": 150,
              "vsync": false,
              "scaling": "stretch",
              "colour": "blue",
            }
            """);
        var s = GameSettings.Open(_folder.Path);

        // Names read without regard to case; the good name of a list with a bad one is kept.
        Assert.Equal((Key.Space, Key.None), (s.Bindings.GetKey(InputButtons.Jump, 0), s.Bindings.GetKey(InputButtons.Jump, 1)));
        Assert.Equal((Key.Right, Key.D), (s.Bindings.GetKey(InputButtons.Right, 0), s.Bindings.GetKey(InputButtons.Right, 1)));
        Assert.Equal(PadButton.A, s.Bindings.GetPad(InputButtons.Jump, 0));
        Assert.Equal((80, 150, false), (s.MusicVolume, s.TextSize, s.VSync));
        // Bad entries stay at their defaults.
        Assert.Equal((100, 100, WorldScaling.Fit), (s.EffectsVolume, s.GameSpeed, s.Scaling));
        // Attack's one name, Space, is already taken by jump. With no usable name left in its
        // list, attack keeps its default J, unlike jump, whose list still had a good name.
        Assert.Equal(Key.J, s.Bindings.GetKey(InputButtons.Attack, 0));
        // The file gives dash the bare text "L" where a list is expected. That is reported, and
        // the L seen here is the default key.
        Assert.Equal(Key.L, s.Bindings.GetKey(InputButtons.Dash, 0));
        Assert.Equal(PadButton.X, s.Bindings.GetPad(InputButtons.Attack, 0));

        var expected = new[] { "Kay", "already on jump", "\"fly\"", "dash", "DpadUp", "Turbo", "effectsVolume", "gameSpeed", "scaling", "colour" };
        // The count is compared as well as the texts, so a fault reported twice or a complaint
        // about a good entry fails the test.
        Assert.Equal(expected.Length, s.Problems.Count);
        foreach (var e in expected) Assert.Contains(s.Problems, p => p.Contains(e, StringComparison.Ordinal));
        var warnings = _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(expected.Length, warnings.Count);
        // Each warning has to name the full path, so that whoever reads the log knows which file
        // to edit.
        Assert.All(warnings, w => Assert.Contains(_folder.File(GameSettings.FileName), w));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_no_settings_at_all_gives_the_defaults_with_one_report(string text)
    {
        File.WriteAllText(_folder.File(GameSettings.FileName), text);
        var s = GameSettings.Open(_folder.Path);
        // One report stands for the whole file, whether it is no JSON, JSON with the wrong root,
        // or empty.
        Assert.Single(s.Problems);
        Assert.True(s.Bindings.SameAs(InputBindings.Defaults()));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_keeps_the_settings_for_the_session()
    {
        var s = GameSettings.Open(_folder.Path);
        // Made after Open, so that opening meets a missing file and stays silent; the one warning
        // counted at the end then comes from saving. A folder in the way also blocks users who
        // ignore permissions, such as root.
        Directory.CreateDirectory(_folder.File(GameSettings.FileName)); // a folder where the file should go
        s.MusicVolume = 40;
        Assert.False(s.Save());
        s.MusicVolume = 50;
        Assert.False(s.Save());
        Assert.Equal(50, s.MusicVolume);
        // Two saves failed but one warning is expected, so a player who keeps changing settings
        // does not fill the log.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Out-of-range values are clamped to 0 or 100, and values between steps are rounded: 55 lies
    /// between 50 and 60 and goes up. The setter does this silently, whereas an out-of-range volume
    /// in the file is reported and dropped.
    /// </summary>
    [Theory]
    [InlineData(55, 60)]
    [InlineData(-20, 0)]
    [InlineData(140, 100)]
    public void Volumes_snap_to_their_steps(int set, int kept)
    {
        var s = new GameSettings { MusicVolume = set };
        Assert.Equal(kept, s.MusicVolume);
    }

    [Fact]
    public void The_game_speed_slows_scaled_time_under_any_slow_motion_of_its_own()
    {
        var world = new World();
        world.Settings.GameSpeed = 50;
        world.Time.TimeScale = 0.5f;
        world.Tick();
        // Both factors multiply: a game speed of 50 percent times a TimeScale of 0.5 gives 0.25 of
        // a fixed step. The last argument compares to six decimal places, since these are floats.
        Assert.Equal(GameTime.FixedStep * 0.25f, world.Time.DeltaTime, 6);
        Assert.Equal(GameTime.FixedStep, world.Time.UnscaledDeltaTime, 6);
        // The player's speed must not be written into TimeScale, or game code that reads or resets
        // its own slow motion would disturb the setting.
        Assert.Equal(0.5f, world.Time.TimeScale);
    }
}
