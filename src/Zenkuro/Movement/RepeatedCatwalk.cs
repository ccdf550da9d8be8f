using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Movement;

/// <summary>Walks straight ahead and turns about every <see cref="turnInterval"/> seconds: a back-and-forth patrol.</summary>
public sealed class RepeatedCatwalk : Behaviour
{
    public float moveSpeed = 20;
    public float turnInterval = 8;

    protected override void Start()
    {
        TurnAround();
        if (turnInterval > 0) InvokeRepeating(TurnAround, turnInterval, turnInterval);
    }

    protected override void Update() => transform.position += transform.forward * (moveSpeed * Time.deltaTime);

    private void TurnAround() => transform.Rotate(Vector3.UnitY, 180);
}
