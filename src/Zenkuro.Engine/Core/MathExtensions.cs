/*
 * Uses C# extension blocks to put constants, static helpers and computed properties on Vector3 and
 * Quaternion. Blocks that name only a type add static members, and blocks with a named receiver
 * add members read from a value. The work is done by VectorMath, QuaternionMath or
 * System.Numerics, so a change in behaviour belongs there.
 */
using System.Numerics;

namespace Zenkuro.Engine.Core;

/// <summary>
/// The vector and rotation helpers reachable from the System.Numerics types themselves
/// (<c>Vector3.forward</c>, <c>v.normalized</c>, <c>Quaternion.Euler(...)</c>), so game code reads naturally.
/// </summary>
public static class MathExtensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        // Forward is +Z, the same axis that LookRotation turns onto its argument.
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta) =>
            VectorMath.MoveTowards(current, target, maxDistanceDelta);

        public static float Angle(Vector3 from, Vector3 to) => VectorMath.Angle(from, to);

        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) => VectorMath.SignedAngle(from, to, axis);

        public static Vector3 ClampMagnitude(Vector3 v, float maxLength) => VectorMath.ClampMagnitude(v, maxLength);

        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => VectorMath.ProjectOnPlane(v, planeNormal);

        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta) =>
            VectorMath.RotateTowards(current, target, maxRadiansDelta, maxMagnitudeDelta);
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        // Needs no square root, so it suits comparisons against a squared distance.
        public float sqrMagnitude => v.LengthSquared();
        public Vector3 normalized => VectorMath.Normalized(v);
    }

    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        // Roll about Z applies first, then pitch about X, then yaw about Y.
        public static Quaternion Euler(float xDegrees, float yDegrees, float zDegrees) => QuaternionMath.Euler(xDegrees, yDegrees, zDegrees);

        public static Quaternion Euler(Vector3 degrees) => QuaternionMath.Euler(degrees);

        // An axis of nearly zero length gives identity.
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => QuaternionMath.AngleAxis(degrees, axis);

        public static Quaternion LookRotation(Vector3 forward) => QuaternionMath.LookRotation(forward);

        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => QuaternionMath.LookRotation(forward, up);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to) => QuaternionMath.FromToRotation(from, to);

        // A rotation and its negated quaternion count as equal, and differences under about 0.16
        // degrees read as 0.
        public static float Angle(Quaternion a, Quaternion b) => QuaternionMath.Angle(a, b);

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            QuaternionMath.RotateTowards(from, to, maxDegrees);
    }

    extension(Quaternion q)
    {
        // Looking straight up or down, roll reads as 0 and yaw takes the whole turn, so angles
        // written through Euler may come back different.
        public Vector3 eulerAngles => q.ToEulerAngles();
    }
}
