using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Base of everything that draws geometry with a material. Enabled renderers on active objects are listed
/// in the context's <see cref="RenderWorld"/>. Reading <see cref="material"/> gives this renderer its own
/// copy of the shared material, so changing it does not change other objects.
/// </summary>
public abstract class Renderer : Behaviour
{
    private bool ownsMaterial;

    /// <summary>The material as authored, possibly shared with other renderers.</summary>
    public Material? sharedMaterial;

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>Among transparent renderers at the same depth, higher draws later (on top).</summary>
    public int sortingOrder;

    /// <summary>
    /// How much of this renderer covers what lies behind it: 1 drawn whole, 0 not drawn, between see-through. Set at run
    /// time (the game fades what stands in the view), so it is neither saved nor copied with the object.
    /// </summary>
    public float opacity { get; set; } = 1;

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The box around the drawn geometry in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when drawn (enabled on an active object) and inside the view of an enabled camera.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled)
                return false;
            var box = bounds;
            foreach (var camera in context.GetSubsystem<RenderWorld>().cameras)
                if (camera.IsInView(box))
                    return true;
            return false;
        }
    }

    /// <summary>This renderer's place in the render world's list.</summary>
    internal int renderSlot = -1;

    protected override void OnEnable() => context.GetSubsystem<RenderWorld>().renderers.Add(this);

    protected override void OnDisable() => context.GetSubsystem<RenderWorld>().renderers.Remove(this);
}
