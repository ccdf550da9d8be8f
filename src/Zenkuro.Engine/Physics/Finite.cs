using System.Numerics;

namespace Zenkuro.Engine.Physics;

/// <summary>Checks for numbers that would poison the simulation (NaN, infinity).</summary>
internal static class Finite
{
    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(this Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
