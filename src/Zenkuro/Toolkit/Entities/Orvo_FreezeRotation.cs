using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Keeps its object at the world rotation it had on its first frame.</summary>
public class Orvo_FreezeRotation : Behaviour
{
    private Quaternion frozenRotation;

    protected override void Start() => frozenRotation = transform.rotation;

    protected override void FixedUpdate() => transform.rotation = frozenRotation;
}
