/*
 * Pairs a colour with the time at which ColorGradient reaches it.
 */
namespace Zenkuro.Engine.Rendering;

public struct ColorKey
{
    public float time;
    public Color color;

    public ColorKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
