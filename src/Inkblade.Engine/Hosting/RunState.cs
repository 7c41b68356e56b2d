namespace Inkblade.Engine;

/// <summary>
/// State of the run that the game reaches through static names (a scene's flag, the level being
/// played): each world holds its own, made fresh with the world, so two worlds never share a run. Code
/// that runs with no world on its thread gets one of that thread's own (see <see cref="World.ForgetThread"/>).
/// </summary>
public static class RunState<T> where T : class, new()
{
    /// <summary>The current world's instance, or this thread's own when it has no world.</summary>
    public static T Current => World.CurrentServices.GetOrAdd<T>();

    /// <summary>The instance of a given world.</summary>
    public static T Of(World world) => world.Services.GetOrAdd<T>();
}
