/*
 * Moves the agent in two halves per frame: Steer turns the path into a velocity and a proposed
 * nextPosition, then Commit checks that proposal against the mesh and writes the transform. Nudge
 * may shift the proposal in between. groundPosition is the spot on the mesh without baseOffset,
 * while writtenPosition remembers the transform so that FollowTransform can notice moves made
 * elsewhere.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private const float CornerReached = 0.05f;

    /// <summary>First half of the agent's frame: pick the velocity and the next position along the path.</summary>
    internal void Steer(float dt)
    {
        nextPosition = groundPosition;
        if (!onMesh && !TryPlace())
            return;
        if (!FollowTransform())
            return;

        desiredVelocity = Vector3.Zero;
        float remaining = 0f;
        if (hasPath && !isStopped)
        {
            AdvanceCorners();
            remaining = remainingDistance;
            var corner = path.cornerList[cornerIndex];
            var toCorner = Flat(corner - groundPosition);
            float distance = toCorner.Length();
            float top = MathF.Max(speed, 0f);
            float wanted = top;
            float left = remaining - stoppingDistance;
            if (left <= 0f)
                wanted = 0f;
            else if (autoBraking && acceleration > 0f)
            {
                // Distance needed to stop from top speed, v²/2a. Scaling by the square root keeps
                // the deceleration constant: with speed 3.5 and acceleration 8 braking starts
                // about 0.77 before the stop, and at 0.19 left the wanted speed is half, about
                // 1.75.
                float braking = top * top / (2f * acceleration);
                if (left < braking)
                    wanted = top * MathF.Sqrt(left / braking);
            }
            if (distance > 1e-5f)
                desiredVelocity = toCorner / distance * wanted;
        }
        velocity = VectorMath.MoveTowards(velocity, desiredVelocity, MathF.Max(acceleration, 0f) * dt);
        var step = velocity * dt;
        // Never run past the end of the path.
        if (hasPath && !isStopped && cornerIndex == path.cornerList.Count - 1 && step.Length() >= remaining - stoppingDistance && remaining > 0f)
        {
            float allowed = MathF.Max(remaining - stoppingDistance, 0f);
            float length = step.Length();
            step = length > 1e-6f ? step * (allowed / length) : Vector3.Zero;
            // It arrives this frame: from here it stands, and says so (arrival tests look for a zero velocity).
            velocity = Vector3.Zero;
        }
        nextPosition = groundPosition + step;
    }

    /// <summary>Someone moved the object by hand: continue from there (or leave the mesh if it is now off it).</summary>
    private bool FollowTransform()
    {
        // Exact comparison works because writtenPosition is read back from the transform after
        // each write. With updatePosition off the transform is not followed, as it may differ from
        // the simulated position.
        if (!updatePosition || transform.position == writtenPosition)
            return true;
        var nav = navigation!;
        var feet = transform.position - new Vector3(0f, baseOffset, 0f);
        if (nav.SamplePosition(feet, out var hit, SnapDistance(nav)))
        {
            groundPosition = nextPosition = hit.position;
            writtenPosition = transform.position;
            return true;
        }
        onMesh = false;
        ResetPath();
        return false;
    }

    /// <summary>
    /// Call between Steer and Commit: Steer overwrites nextPosition, and Commit still tests the
    /// shifted point against the mesh.
    /// </summary>
    internal void Nudge(Vector3 offset) => nextPosition += offset;

    /// <summary>Second half: keep the move on the mesh, then place and turn the object.</summary>
    internal void Commit()
    {
        if (!onMesh)
            return;
        var nav = navigation!;
        var target = nextPosition;
        // When the straight move is blocked, slide along one axis, X before Z, and stay put if
        // neither is walkable.
        if (!nav.CanWalk(groundPosition, target))
        {
            var alongX = new Vector3(target.X, groundPosition.Y, groundPosition.Z);
            var alongZ = new Vector3(groundPosition.X, groundPosition.Y, target.Z);
            target = nav.CanWalk(groundPosition, alongX) ? alongX
                : nav.CanWalk(groundPosition, alongZ) ? alongZ
                : groundPosition;
        }
        var mesh = nav.Mesh;
        target.Y = mesh.HeightAt(target.X, target.Z, groundPosition.Y);
        groundPosition = nextPosition = target;
        if (updatePosition)
        {
            transform.position = target + new Vector3(0f, baseOffset, 0f);
            writtenPosition = transform.position;
        }
        var flat = Flat(velocity);
        if (updateRotation && flat.LengthSquared() > 1e-4f)
        {
            var facing = QuaternionMath.LookRotation(flat / flat.Length(), Vector3.UnitY);
            transform.rotation = QuaternionMath.RotateTowards(transform.rotation, facing, MathF.Max(angularSpeed, 0f) * context.Time.deltaTime);
        }
    }

    private void AdvanceCorners()
    {
        var corners = path.cornerList;
        // Stops at the last corner, so cornerIndex stays valid and the end of the path remains the
        // target.
        while (cornerIndex < corners.Count - 1)
        {
            var toCorner = Flat(corners[cornerIndex] - groundPosition);
            // A wider agent turns earlier: radius 0.5 gives 0.125, while a radius below 0.2 falls
            // back to CornerReached.
            if (toCorner.Length() > MathF.Max(CornerReached, radius * 0.25f))
                break;
            cornerIndex++;
        }
    }
}
