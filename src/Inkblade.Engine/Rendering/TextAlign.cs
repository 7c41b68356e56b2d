/*
 * Horizontal text alignment; Left is the zero value, TextRenderer starts with Center.
 */
namespace Inkblade.Engine;

public enum TextAlign { Left, Center, Right }
