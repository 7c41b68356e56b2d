namespace Inkblade.Engine;

/// <summary>Plain data owned by a component (parameter sets and the like) that clones must not share.</summary>
public interface IDataValue
{
    object CloneValue();
}
