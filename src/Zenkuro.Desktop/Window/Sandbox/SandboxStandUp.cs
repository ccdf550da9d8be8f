using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Window.Sandbox;

/// <summary>
/// Puts a toppled part (a training dummy's figure) back in the pose it started in whenever its object is
/// switched on again: the death clip leaves it lying, and a revived dummy should stand.
/// </summary>
public sealed class SandboxStandUp : Behaviour
{
    public Transform? part;

    private Vector3 position;
    private Quaternion rotation;

    protected override void Awake()
    {
        if (part is null) return;
        position = part.localPosition;
        rotation = part.localRotation;
    }

    protected override void OnEnable()
    {
        if (part is null) return;
        part.localPosition = position;
        part.localRotation = rotation;
    }
}
