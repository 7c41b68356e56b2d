/*
 * Turns the argument list into a LaunchOptions, or throws a UsageException at the first mistake.
 * Parse goes through the arguments once, splits off a value written after an equals sign, and
 * passes each value to a small checker that returns it converted or throws. Rules between options
 * are checked after that pass, so the order in which options are typed does not matter. HelpText
 * is independent of parsing: it joins a fixed template, the default key bindings and the wrapped
 * scene names.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Desktop;

/// <summary>Reads the command line. Every mistake is a <see cref="UsageException"/> with one line of explanation.</summary>
internal static partial class OptionParser
{
    /// <summary>
    /// Size enforces these limits and quotes them in its error, but the help template spells out
    /// 640x360 as plain text and has to be changed by hand along with them.
    /// </summary>
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;

    /// <summary>The help page, ending with every scene the game has.</summary>
    public static string HelpText(IReadOnlyList<string> scenes) =>
        Usage + "\nScenes (for --scene):\n" + Wrap(scenes, "  ", 100) + "\n";

    /// <summary>
    /// The placeholder is replaced together with its line break, so the bindings table has to end
    /// with its own. The match needs a bare \n, and a raw string takes its line ends from the
    /// source file, so this file must keep LF endings. HelpTemplate is a constant, so the order of
    /// the two declarations does not matter.
    /// </summary>
    private static readonly string Usage = HelpTemplate.Replace("{{bindings}}\n",
        InputBindings.DefaultsTable("  "), StringComparison.Ordinal);

    /// <summary>
    /// Kept in step with Parse by hand: a new option needs a case there and a line here, and the
    /// level range and language codes are plain text too. The indentation of the closing quotes is
    /// stripped from each line, so no text line may be indented less than that.
    /// </summary>
    private const string HelpTemplate =
        """
        Usage: Inkblade [options]

        Options:
          --scene NAME        start in that scene (default StartScreen; see the list below)
          --level N           the level number to play (1 to 8; default the level of a
                              LevelN_S scene, else 1)
          --map FILE          play a Tiled map (.tmx or .tmj) made with the game's tilesets
                              and classes as a level; F5 reloads it from disk
          --check-map FILE    run the level checks on a map (it loads, the hero can get
                              everywhere it must, pits restart the hero...) and stop
          --data-dir DIR      the save folder (default $INKBLADE_DATA_DIR, else
                              $XDG_DATA_HOME/inkblade, else ~/.local/share/inkblade)
          --windowed          start in a window (the default)
          --fullscreen        start in full screen
          --size WxH          window size in pixels (default 1280x720, at least 640x360)
          --mute              no sound
          --lang CODE         language instead of the system's (en, ja, zh, zh-TW, ru, vi, pt, es, id)
          --headless          run the simulation only: no window, no sound, as fast as it goes
          --frames N          stop after N simulated frames (60 a second)
          --input FILE        replay the inputs in FILE instead of reading the devices
          --after-input WHAT  what happens after the input file's last line:
                                quit  end the run (the default with --headless and no --frames;
                                      --screenshot, --record and --report are still written)
                                idle  nothing is held and the run goes on until --frames or the
                                      window is closed (the default otherwise)
                                play  the keyboard, mouse and gamepads take over (window runs)
                                loop  the file plays again from its first line until --frames or
                                      the window is closed (a steady round of play to measure)
          --record FILE       write this run's inputs to FILE at exit (the --input format)
          --screenshot FILE   save the last frame as a PNG at exit (window runs)
          --report FILE       write a JSON report of the run at exit
          --verbose           log more: debug lines of the game and of the native libraries
          --list-scenes       print every scene name, one a line, and exit
          -h, --help          show this help

        Keys and buttons (the defaults; the settings screen changes them, and they are kept with the
        volumes, display and assist settings in settings.json in the save folder):
        {{bindings}}
          full screen         F11 or Alt+Enter
          screenshot          F12 (saved in the save folder)
          reload the map      F5 (a map from --map or the Custom page)

        Other defaults in settings.json: deadZone 0.25, musicVolume 100, effectsVolume 100,
        fullscreen false, vsync true, scaling "fit" (or "integer"), gameSpeed 100 (50-100),
        invincible false, screenShake true, reducedFlashes false, textSize 100 (125, 150).
        Key names are the window library's (Space, K, LeftShift, Up); pad buttons are named by
        position (A, B, X, Y, LB, RB, LT, RT, Start, Select).

        Input files hold one line per run of frames: a count, then what is held, e.g.
          60 right            60 frames holding right
          1 right jump        jump goes down on this frame
          1 click 640 360     a click at a point of the 1280 x 720 canvas
          10 move 0.5 -1      the analog stick
        Words: left right up down jump attack dash reload pause interact confirm back,
        move X Y, click X Y, key NAME, pad NAME (a raw press, for rebinding). '#' starts a comment.

        """;

    /// <summary>Names joined by ", " into lines no longer than <paramref name="width"/>.</summary>
    private static string Wrap(IReadOnlyList<string> names, string indent, int width)
    {
        var sb = new System.Text.StringBuilder();
        // Characters already on the current line, indent included; 0 means that nothing has been
        // written on it yet.
        int column = 0;
        for (int i = 0; i < names.Count; i++)
        {
            // The comma belongs to the word, so it counts towards the width and never starts a
            // line.
            string word = names[i] + (i < names.Count - 1 ? "," : "");
            // The 1 is the space before the word. At column 92 with width 100, a word of 7
            // characters still fits exactly and one of 8 moves down. A name too long for any line
            // is not broken but stands alone, and the test for column 0 prevents an empty line
            // before it when it comes first.
            if (column > 0 && column + 1 + word.Length > width)
            {
                sb.Append('\n');
                column = 0;
            }
            if (column == 0) { sb.Append(indent); column = indent.Length; }
            else { sb.Append(' '); column++; }
            sb.Append(word);
            column += word.Length;
        }
        return sb.ToString();
    }

    /// <summary>
    /// An option given twice keeps its last value. Asking for help does not end the pass, so a
    /// mistake elsewhere on the line is still reported. Scene names are stored unchecked.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // An index loop, because Value moves i forward when it takes the next argument.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only arguments with two dashes are split, and only at the first equals sign, so the
            // value may contain more of them: --data-dir=/tmp/a=b gives the name --data-dir and
            // the value /tmp/a=b. Something like -h=1 stays whole and ends up as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                int eq = arg.IndexOf('=');
                if (eq > 0)
                {
                    name = arg[..eq];
                    inline = arg[(eq + 1)..];
                }
            }

            // Fetches the value of the current option, from the inline part if there is one, else
            // from the next argument. Call it at most once per option, since the second form
            // consumes an argument.
            string Value()
            {
                if (inline != null)
                {
                    if (inline.Length == 0) throw new UsageException($"{name} needs a value");
                    return inline;
                }
                // A following argument with two dashes is taken as the next option, so --scene
                // --mute reports a missing value. A value that really starts that way can be given
                // inline. A single dash passes, which lets --frames -5 get the more exact message
                // from PositiveInt.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value");
                // Moves the loop's index onto the value; the loop's own increment then steps past
                // it.
                return args[++i];
            }

            // Rejects --mute=1 and also --mute=, whose inline part is empty but not null. A
            // separate word after a switch is not looked at here; the next turn of the loop
            // reports it as an unexpected argument.
            void NoValue()
            {
                if (inline != null) throw new UsageException($"{name} takes no value");
            }

            // Names match exactly, case included. Each case calls Value or NoValue, and one that
            // called neither would silently drop an inline value.
            switch (name)
            {
                case "-h":
                case "--help": NoValue(); o.ShowHelp = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--level": o.Level = Level(name, Value()); break;
                case "--data-dir": o.DataDir = Folder(name, Value()); break;
                case "--windowed": NoValue(); o.Windowed = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--mute": NoValue(); o.Mute = true; break;
                case "--lang": o.Language = Language(Value()); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(name, Value()); break;
                case "--input": o.InputFile = ExistingFile(name, Value()); break;
                case "--after-input": o.AfterInput = AfterInput(name, Value()); break;
                case "--record": o.RecordFile = WritableFile(name, Value()); break;
                case "--screenshot": o.ScreenshotFile = WritableFile(name, Value()); break;
                case "--report": o.ReportFile = WritableFile(name, Value()); break;
                case "--map": o.MapFile = ExistingFile(name, Value()); break;
                case "--check-map": o.CheckMapFile = ExistingFile(name, Value()); break;
                case "--size": o.WindowSize = Size(name, Value()); break;
                case "--verbose": NoValue(); o.Verbose = true; break;
                case "--list-scenes": NoValue(); o.ListScenes = true; break;
                default:
                    // An unknown option is quoted without its inline value, so --foo=1 is reported
                    // as "--foo", while a stray word is quoted whole.
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option \"{name}\" (see --help)"
                        : $"unexpected argument \"{arg}\" (see --help)");
            }
        }

        // These checks wait until all arguments are read, since either half of a pair may come
        // first.
        if (o.MapFile != null && o.Scene != null) throw new UsageException("--map and --scene cannot both be given");
        if (o.AfterInput != null && o.InputFile == null) throw new UsageException("--after-input needs --input");
        if (o.Windowed && o.Fullscreen) throw new UsageException("--windowed and --fullscreen cannot both be given");
        // A headless run opens no window, so options that only make sense with one are refused
        // rather than ignored. An AfterInput left out stays null and passes.
        if (o.Headless)
        {
            if (o.ScreenshotFile != null) throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
            if (o.Fullscreen || o.Windowed || o.WindowSize != null)
                throw new UsageException("--headless has no window; --windowed, --fullscreen and --size do not apply");
            if (o.AfterInput == InputEnd.Play) throw new UsageException("--after-input play needs a window; it cannot be used with --headless");
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" fail, as does a number
    /// above 2147483647. That makes it the upper limit for --frames as well, although the property
    /// is a long.
    /// </summary>
    private static int PositiveInt(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new UsageException($"{name} needs a positive whole number, not \"{value}\"");
        return n;
    }

    /// <summary>
    /// Zero and malformed numbers are already refused by PositiveInt, with its own message; only
    /// the upper limit is left to check here.
    /// </summary>
    private static int Level(string name, string value)
    {
        int n = PositiveInt(name, value);
        if (n > GlobalValue.MaxLevelID)
            throw new UsageException($"{name} must be between 1 and {GlobalValue.MaxLevelID}, not \"{value}\"");
        return n;
    }

    /// <summary>
    /// The pattern runs first, so the lookup only sees strings shaped like a language code. It sees
    /// the value as typed; the underscore becomes a hyphen only in the result, and letter case is
    /// left alone.
    /// </summary>
    private static string Language(string value)
    {
        if (!LanguagePattern().IsMatch(value) || !LocalizationManager.HasLanguage(value))
            throw new UsageException($"--lang needs one of the game's languages ({LanguageCodes}), not \"{value}\"");
        return value.Replace('_', '-');
    }

    /// <summary>
    /// Used only in the error text. LocalizationManager decides what is accepted, so this list and
    /// the one in the help template need updating when the languages change.
    /// </summary>
    private const string LanguageCodes = "en, ja, zh, zh-TW, ru, vi, pt, es, id";

    /// <summary>
    /// The words match exactly, so "Quit" is refused.
    /// </summary>
    private static InputEnd AfterInput(string name, string value) => value switch
    {
        "quit" => InputEnd.Quit,
        "idle" => InputEnd.Idle,
        "play" => InputEnd.Play,
        "loop" => InputEnd.Loop,
        _ => throw new UsageException($"{name} needs quit, idle, play or loop, not \"{value}\""),
    };

    /// <summary>
    /// Folders are tested first because File.Exists is false for them too, and the message would
    /// wrongly say that nothing is there. The path is returned as typed, so a relative one still
    /// depends on the current directory.
    /// </summary>
    private static string ExistingFile(string name, string value)
    {
        if (Directory.Exists(value)) throw new UsageException($"{name}: \"{value}\" is a folder, not a file");
        if (!File.Exists(value)) throw new UsageException($"{name}: no such file \"{value}\"");
        return value;
    }

    private static string Folder(string name, string value)
    {
        // An empty name would quietly mean the default folder: not what whoever typed it asked for.
        if (value.Trim().Length == 0) throw new UsageException($"{name} needs a folder name, not an empty one");
        // The folder need not exist yet; only a name already taken by a file is refused.
        if (File.Exists(value)) throw new UsageException($"{name}: \"{value}\" is a file, not a folder");
        return value;
    }

    /// <summary>
    /// Checks a file that is written at exit, so that a mistyped folder shows up before the run and
    /// not after it. Nothing is created or opened here, and an existing file is accepted.
    /// </summary>
    private static string WritableFile(string name, string value)
    {
        if (Directory.Exists(value)) throw new UsageException($"{name}: \"{value}\" is a folder, not a file");
        // The full path is needed for a bare name such as run.json: its own directory part is
        // empty, which would fail the check below, while the full path yields the current
        // directory.
        var dir = Path.GetDirectoryName(Path.GetFullPath(value));
        if (dir != null && !Directory.Exists(dir)) throw new UsageException($"{name}: no such folder \"{dir}\"");
        return value;
    }

    private static (int, int) Size(string name, string value)
    {
        // The pattern allows at most five digits a side, so the numbers stop at 99999 and fit an
        // int.
        var m = SizePattern().Match(value);
        if (!m.Success ||
            !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"{name} needs WIDTHxHEIGHT such as 1600x900, not \"{value}\"");
        // Either side alone can fail: 1280x359 is refused although it is wide enough.
        if (w < MinWindowWidth || h < MinWindowHeight)
            throw new UsageException($"{name} must be at least {MinWindowWidth}x{MinWindowHeight}, not \"{value}\"");
        return (w, h);
    }

    /// <summary>
    /// Two or three letters, then any number of parts of 2 to 8 letters or digits, each after a
    /// hyphen or underscore. "en", "zh-TW" and "zh_TW" match; "e", "en-" and anything with a slash
    /// or dot do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguagePattern();

    /// <summary>
    /// Group 1 is the width and group 2 the height, with x in either case between them. [0-9] is
    /// used because \d would also match digits of other scripts, which int.TryParse does not
    /// accept.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,5})[xX]([0-9]{1,5})$")]
    private static partial Regex SizePattern();
}
