namespace Inkblade.Desktop;

/// <summary>What the command line asked for, already checked for form (files and scenes are checked later).</summary>
internal sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public string? DataDir { get; set; }
    public bool Windowed { get; set; }
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }
    public string? Language { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public string? InputFile { get; set; }

    /// <summary>What follows the input file's last line; null for the default of the run's kind.</summary>
    public InputEnd? AfterInput { get; set; }

    public string? RecordFile { get; set; }
    public string? ScreenshotFile { get; set; }
    public string? ReportFile { get; set; }

    public bool Verbose { get; set; }
    public bool ListScenes { get; set; }

    /// <summary>A Tiled map to play as a level scene.</summary>
    public string? MapFile { get; set; }

    /// <summary>A Tiled map to run the level checks on, without playing it.</summary>
    public string? CheckMapFile { get; set; }

    /// <summary>Window size in screen pixels; null for the default 1280 x 720.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
}

