namespace Zenkuro.Engine.Rendering;

public enum ShaderLighting
{
    /// <summary>Sun, ambient, point lights, shadows and fog.</summary>
    Lit = 0,
    /// <summary>Colour and texture only (fog still applies).</summary>
    Unlit = 1,
}
