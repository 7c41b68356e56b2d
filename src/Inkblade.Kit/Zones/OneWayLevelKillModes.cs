/*
 * Gives two choices, with NoKill as the type's default value.
 */
namespace Inkblade.Kit;

public enum OneWayLevelKillModes
{
    NoKill = 0,
    Kill = 1,
}
