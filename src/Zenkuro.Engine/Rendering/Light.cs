using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>A light source. The first enabled directional light is the sun and casts the shadows.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float range = 10f;

    public bool shadows = true;

    /// <summary>This light's place in the render world's list.</summary>
    internal int renderSlot = -1;

    protected override void OnEnable() => context.GetSubsystem<RenderWorld>().lights.Add(this);

    protected override void OnDisable() => context.GetSubsystem<RenderWorld>().lights.Remove(this);
}
