namespace Inkblade.Kit;

/// <summary>Version marker of the character kit assembly.</summary>
public static class KitInfo
{
    public const string Name = "Inkblade character kit";
}
