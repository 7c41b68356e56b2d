namespace Inkblade.Game;

/// <summary>How the hero died: into a pit or a deadly barrier, by a hit, or by a hit while a boss fought.</summary>
public enum HeroDeathCause
{
    Fall,
    Hit,
    Boss,
}
