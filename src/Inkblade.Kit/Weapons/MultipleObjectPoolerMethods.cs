namespace Inkblade.Kit;

/// <summary>Which template a <see cref="MultipleObjectPooler"/> serves next.</summary>
public enum MultipleObjectPoolerMethods
{
    /// <summary>The enabled templates in turn, as listed, starting again after the last.</summary>
    OriginalOrder = 0,

    /// <summary>An enabled template picked by the world's random numbers (so a seeded run repeats).</summary>
    Random = 1,
}
