namespace Inkblade.Engine;

/// <summary>Reaches the world's analytics service when there is one.</summary>
public static class Analytics
{
    public static IAnalytics? Service => World.Current?.Services.Get<IAnalytics>();
}
