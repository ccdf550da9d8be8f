/*
 * Pins down the conventions of the math helpers: angles in degrees, forward along +Z, and results
 * that stop at their target. Computed rotations are mostly checked by distance or angle, since
 * rounding rules out exact equality, while clamped results are compared exactly. The tests do not
 * depend on each other, and the random one builds its world before it seeds the generator.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class MathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 90, 0)]
    [InlineData(90, 30, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Rotations are compared instead of angle triples, because several triples can describe
        // one rotation. With x at 90, yaw and roll turn about the same axis, so (90, 30, 0) may
        // come back as other angles.
        var q = QuaternionMath.Euler(x, y, z);
        var back = QuaternionMath.Euler(q.ToEulerAngles());
        Assert.True(QuaternionMath.Angle(q, back) < 0.05f, $"{q.ToEulerAngles()}");
    }

    [Fact]
    public void Euler_yaw_turns_forward_to_the_right_and_pitch_down()
    {
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0, 90, 0))) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(90, 0, 0))) < 1e-5f);
        Assert.Equal(new Vector3(0, 90, 0), Quaternion.Euler(0, 90, 0).eulerAngles, new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 0)]
    [InlineData(3, -2, 5)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.LookRotation(direction));
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f, $"{forward}");
    }

    [Fact]
    public void Towards_helpers_stop_at_the_target()
    {
        Assert.Equal(new Vector3(1, 0, 0), Vector3.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1f));
        // Only 0.5 is left to go, so a full step of 1 would overshoot to 10.5.
        Assert.Equal(new Vector3(10, 0, 0), Vector3.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1f));
        var turned = Quaternion.RotateTowards(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, turned), 2);
        Assert.Equal(Quaternion.Euler(0, 90, 0), Quaternion.RotateTowards(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 120f));
        Assert.Equal(90f, Vector3.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).normalized);
        // Turning 270 forward equals turning 90 back, so the shorter signed way is 270 - 360 =
        // -90.
        Assert.Equal(-90f, Mathf.DeltaAngle(0, 270), 3);
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2f));
    }

    [Fact]
    public void Seeded_random_repeats_and_stays_in_range()
    {
        using var world = new World();
        Random.InitState(7);
        // ToArray draws the numbers now; left lazy, they would be drawn only after the second
        // seeding.
        var first = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 5)).ToArray();
        Random.InitState(7);
        var second = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 5)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 4));
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(Random.Range(2f, 3f), 2f, 3f);
            Assert.True(Random.insideUnitSphere.LengthSquared() <= 1f);
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        /// <summary>
        /// Vectors that compare as equal must share a hash code, and closeness cannot be hashed, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
