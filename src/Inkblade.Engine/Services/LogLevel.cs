/*
 * Severities in rising order, which Log.Write relies on when it drops levels below MinimumLevel.
 */
namespace Inkblade.Engine;

public enum LogLevel { Debug, Info, Warning, Error }
