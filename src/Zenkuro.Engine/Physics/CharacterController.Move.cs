using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

public sealed partial class CharacterController
{
    private const int MaxSlides = 5;
    private const float MinEdgeNormalY = 0.05f;

    /// <summary>
    /// Moves the body by <paramref name="motion"/>, sliding along what it hits. Sideways motion first
    /// (trying a step up where a low ledge blocks it), then vertical motion. Does nothing while disabled.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (world is null || !enabled)
            return CollisionFlags.None;
        if (!motion.IsFinite())
        {
            PhysicsWorld.Refuse(this, nameof(Move), motion.ToString());
            return CollisionFlags.None;
        }
        var start = transform.position;
        var position = world.Depenetrate(this, start);
        var flags = CollisionFlags.None;
        bool wasGrounded = isGrounded;

        var sideways = new Vector3(motion.X, 0f, motion.Z);
        if (sideways.LengthSquared() > 1e-12f)
            position = MoveSideways(position, sideways, wasGrounded || motion.Y <= 0f, ref flags);
        if (MathF.Abs(motion.Y) > 1e-9f)
            position = Slide(position, new Vector3(0f, motion.Y, 0f), stopOnWalkable: motion.Y < 0f, ref flags);

        isGrounded = (flags & CollisionFlags.Below) != 0 || GroundBelow(position);
        if (!isGrounded && wasGrounded && motion.Y <= 0f && m_StepOffset > 0f)
            position = StepDown(position, ref flags);
        collisionFlags = flags;
        float dt = context.Time.deltaTime;
        velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        Place(position);
        return flags;
    }

    /// <summary>Puts the body somewhere without sweeping (respawn, teleport).</summary>
    internal void Place(Vector3 position)
    {
        transform.position = position;
        syncedPosition = transform.position;
        if (ownBody is not null)
            ownBody.Position = position.ToJ();
    }

    private Vector3 MoveSideways(Vector3 position, Vector3 sideways, bool mayStep, ref CollisionFlags flags)
    {
        var plainFlags = CollisionFlags.None;
        var plain = Slide(position, sideways, stopOnWalkable: false, ref plainFlags);
        if (!mayStep || m_StepOffset <= 0f || (plainFlags & CollisionFlags.Sides) == 0)
        {
            flags |= plainFlags;
            return plain;
        }

        // Blocked at the side: try the same move lifted by the step height, then settle back down.
        var liftFlags = CollisionFlags.None;
        var lifted = Slide(position, new Vector3(0f, m_StepOffset, 0f), stopOnWalkable: false, ref liftFlags);
        float rise = lifted.Y - position.Y;
        var stepFlags = CollisionFlags.None;
        var across = Slide(lifted, sideways, stopOnWalkable: false, ref stepFlags);
        var landFlags = CollisionFlags.None;
        var landed = Slide(across, new Vector3(0f, -(rise + m_SkinWidth * 2f), 0f), stopOnWalkable: true, ref landFlags);
        bool onGround = (landFlags & CollisionFlags.Below) != 0;
        if (onGround && HorizontalDistance(position, landed) > HorizontalDistance(position, plain) + 1e-4f)
        {
            flags |= stepFlags | CollisionFlags.Below;
            return landed;
        }
        flags |= plainFlags;
        return plain;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Collide and slide: travel until a hit, then keep the part of the motion along the surface.</summary>
    private Vector3 Slide(Vector3 position, Vector3 motion, bool stopOnWalkable, ref CollisionFlags flags)
    {
        float walkable = MathF.Cos(m_SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
        var original = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = motion.Length();
            if (distance < 1e-6f)
                break;
            var direction = motion / distance;
            // A surface the capsule only just touches gives no hit from where it stands (the library drops contacts
            // at distance 0), and a long frame would carry it through: the sweep starts one skin back.
            var from = WorldCenter(position) - direction * m_SkinWidth;
            if (!world!.SweepBody(this, from, direction, distance + 2f * m_SkinWidth, out var normal, out float hitDistance, out var point))
            {
                position += motion;
                break;
            }
            float travel = MathF.Max(0f, hitDistance - 2f * m_SkinWidth);
            position += direction * travel;
            var rest = motion - direction * travel;

            // Coming down onto an edge whose top is walkable is landing on it (a step, a kerb).
            if (normal.Y >= walkable || (stopOnWalkable && OnStepEdge(position, point, normal, walkable)))
            {
                flags |= CollisionFlags.Below;
                if (stopOnWalkable)
                    break;
            }
            else if (normal.Y < -0.5f)
            {
                flags |= CollisionFlags.Above;
            }
            else
            {
                flags |= CollisionFlags.Sides;
            }

            // Too steep to walk: treat it as an upright wall, so sideways motion cannot climb it.
            var plane = normal;
            if (normal.Y < walkable && normal.Y > 0f && MathF.Abs(original.Y) < 1e-9f)
            {
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() > 1e-8f)
                    plane = Vector3.Normalize(flat);
            }
            motion = rest - plane * Vector3.Dot(rest, plane);
            // Never slide back against the requested motion.
            if (Vector3.Dot(motion, original) <= 0f)
                break;
        }
        return position;
    }

    /// <summary>Walking off a ledge no higher than the step offset, or down a slope: stay on the ground.</summary>
    private Vector3 StepDown(Vector3 position, ref CollisionFlags flags)
    {
        var downFlags = CollisionFlags.None;
        var landed = Slide(position, new Vector3(0f, -m_StepOffset, 0f), stopOnWalkable: true, ref downFlags);
        if ((downFlags & CollisionFlags.Below) == 0)
            return position;
        flags |= CollisionFlags.Below;
        isGrounded = true;
        return landed;
    }

    private bool GroundBelow(Vector3 position)
    {
        float walkable = MathF.Cos(m_SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
        return world!.SweepBody(this, WorldCenter(position) + Vector3.UnitY * m_SkinWidth, -Vector3.UnitY, m_SkinWidth * 3f + 0.02f, out var normal, out _, out var point)
            && (normal.Y >= walkable || OnStepEdge(position, point, normal, walkable));
    }

    /// <summary>
    /// The rounded bottom rests on an edge no higher than a step whose top is walkable. Side contacts (a wall's top
    /// corner against the capsule's flank) never count.
    /// </summary>
    private bool OnStepEdge(Vector3 position, Vector3 point, Vector3 normal, float walkable)
    {
        var (radius, half) = WorldDimensions();
        float bottom = WorldCenter(position).Y - half - radius;
        return normal.Y > MinEdgeNormalY && normal.Y < walkable && point.Y <= bottom + m_StepOffset
            && world!.EdgeTopWalkable(this, point, normal, walkable);
    }
}
