using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// The hero's body: an upright capsule moved by <see cref="Move"/> with collide-and-slide against solid
/// colliders. It climbs steps up to <see cref="stepOffset"/>, walks slopes up to <see cref="slopeLimit"/>
/// degrees and is pushed by nothing. Its object's rotation does not turn the capsule.
/// </summary>
public sealed partial class CharacterController : CapsuleColliderBase
{
    private float m_SlopeLimit = 45f;
    private float m_StepOffset = 0.3f;
    private float m_SkinWidth = 0.02f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    [SerializeField]
    public float slopeLimit
    {
        get => m_SlopeLimit;
        set
        {
            if (PhysicsWorld.CheckRange(value, 0f, 90f, this, nameof(slopeLimit)))
                m_SlopeLimit = value;
        }
    }

    /// <summary>Highest ledge the body climbs without jumping.</summary>
    [SerializeField]
    public float stepOffset
    {
        get => m_StepOffset;
        set
        {
            if (PhysicsWorld.CheckRange(value, 0f, float.MaxValue, this, nameof(stepOffset)))
                m_StepOffset = value;
        }
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    [SerializeField]
    public float skinWidth
    {
        get => m_SkinWidth;
        set
        {
            if (PhysicsWorld.CheckSize(value, this, nameof(skinWidth)))
                m_SkinWidth = value;
        }
    }

    /// <summary>Whether the body stood on walkable ground after its last move.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Velocity of the last move (displacement over the frame time).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Which sides touched something during the last move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Capsule radius and half length of its straight part, in world units.</summary>
    internal (float Radius, float HalfLength) WorldDimensions()
    {
        var scale = Vector3.Abs(transform.lossyScale);
        float r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        return (r, half);
    }

    internal Vector3 WorldCenter(Vector3 position) => position + center * transform.lossyScale;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var (r, half) = WorldDimensions();
        var shape = Capsule(r, half);
        into.Add(new ShapeFrame(Vector3.Zero, Quaternion.Identity, Vector3.One).Place(shape, center * frame.Scale, Quaternion.Identity));
    }
}
