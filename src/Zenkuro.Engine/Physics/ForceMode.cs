namespace Zenkuro.Engine.Physics;

/// <summary>How a vector given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (mass matters).</summary>
    Force = 0,
    /// <summary>A change of momentum at once (mass matters).</summary>
    Impulse = 1,
    /// <summary>A change of velocity at once (mass ignored).</summary>
    VelocityChange = 2,
    /// <summary>An acceleration applied over the step (mass ignored).</summary>
    Acceleration = 5,
}
