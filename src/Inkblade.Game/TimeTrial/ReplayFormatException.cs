namespace Inkblade.Game;

/// <summary>A replay file that cannot be read, with the file and line and what is wrong.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string source, int line, string message) : base($"{source}:{line}: {message}") { }
}
