/*
 * Sets numeric values for three filter choices; an unset field holds Point.
 */
namespace Zenkuro.Engine.Rendering;

public enum TextureFilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}
