using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>Placed once in a scene: makes its sky, ambient light and fog the current render settings.</summary>
public sealed class SceneRenderSettings : Behaviour
{
    public RenderSettings settings = new();

    protected override void OnEnable() => context.GetSubsystem<RenderWorld>().settings.CopyFrom(settings);
}
