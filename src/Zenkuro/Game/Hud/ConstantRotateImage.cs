using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>Turns its object about its z axis at a steady rate (a spinner, a glow).</summary>
public sealed class ConstantRotateImage : Behaviour
{
    public int rotateDegreePerSec;

    protected override void Update() => transform.Rotate(0, 0, rotateDegreePerSec * Time.deltaTime);
}
