using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>One template of a <see cref="MultipleObjectPooler"/> and how many copies of it to keep.</summary>
public sealed class MultipleObjectPoolerObject : IDataValue
{
    public Template? GameObjectToPool;
    public int PoolSize = 5;
    public bool PoolCanExpand;

    /// <summary>A disabled entry is kept (and filled) but never served.</summary>
    public bool Enabled = true;

    public object CloneValue() => MemberwiseClone();
}
