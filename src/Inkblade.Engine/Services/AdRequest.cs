namespace Inkblade.Engine;

/// <summary>
/// What a load asks the network for. The game never targets anything, so every request is the
/// network's default one; the type exists so that a load always names the request it was made with.
/// </summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}
