using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Bobs its object up and down around the height it had when enabled.</summary>
public sealed class Orvo_Hover : Behaviour
{
    public float hoverDistance = 0.3f;
    private float baseHeight;

    protected override void OnEnable() => baseHeight = transform.position.Y;

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, baseHeight + hoverDistance * MathF.Sin(Time.time), p.Z);
    }
}
