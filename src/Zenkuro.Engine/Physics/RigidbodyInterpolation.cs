namespace Zenkuro.Engine.Physics;

/// <summary>How a body's transform is placed between fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last fixed step.</summary>
    None = 0,
    /// <summary>The transform blends between the last two fixed-step poses (one step behind, smooth).</summary>
    Interpolate = 1,
    /// <summary>The transform runs the last pose forward with the body's velocity.</summary>
    Extrapolate = 2,
}
