/*
 * Decides InputManager.IsMobile; AutoMobileDetection counts only under None.
 */
namespace Inkblade.Kit;

public enum ForcedModes
{
    None = 0,
    Mobile = 1,
    Desktop = 2,
}
