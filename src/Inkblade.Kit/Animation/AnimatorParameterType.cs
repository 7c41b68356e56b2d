/*
 * Labels an animator parameter's kind; values of all four are stored as floats.
 */
namespace Inkblade.Kit;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    Trigger,
}
