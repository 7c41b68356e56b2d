namespace Inkblade.Game;

/// <summary>The axis along which a level's checkpoints are ordered.</summary>
public enum CheckpointsAxis
{
    x = 0,
    y = 1,
    z = 2,
}
