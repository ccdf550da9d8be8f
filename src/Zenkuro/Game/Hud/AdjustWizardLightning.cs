using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>Keeps a spell effect upright: its pitch is forced to 0 every frame, its heading and roll kept.</summary>
public sealed class AdjustWizardLightning : Behaviour
{
    protected override void Update()
    {
        var angles = transform.eulerAngles;
        transform.rotation = QuaternionMath.Euler(0, angles.Y, angles.Z);
    }
}
