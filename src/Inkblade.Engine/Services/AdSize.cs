namespace Inkblade.Engine;

/// <summary>Banner sizes an advertising network offers; the game only uses the standard one.</summary>
public enum AdSize
{
    Banner,
}
