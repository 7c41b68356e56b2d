namespace Inkblade.Desktop;

/// <summary>What a run does once its input file has run out.</summary>
internal enum InputEnd
{
    /// <summary>The run ends.</summary>
    Quit,

    /// <summary>Nothing is held; the run goes on.</summary>
    Idle,

    /// <summary>The devices take over.</summary>
    Play,

    /// <summary>The file plays again from its first line, for as long as the run goes on.</summary>
    Loop,
}
