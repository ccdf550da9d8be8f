using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces, contacts. The colliders on the object and its
/// children (down to the next rigid body) move with it. Moving the transform by hand moves the body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float m_Mass = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private bool m_UseGravity = true;
    private bool m_IsKinematic;
    private RigidbodyInterpolation m_Interpolation;
    private RigidbodyConstraints m_Constraints;

    internal RigidBody? body;
    internal PhysicsWorld? world;
    /// <summary>The library's body while this one is away (its object switched off), kept for the return.</summary>
    internal RigidBody? parkedBody;
    internal PhysicsWorld? home;
    internal int bodyIndex = -1;
    /// <summary>The colliders built onto this body, in the world or kept while away.</summary>
    internal readonly List<Collider> carried = new();
    /// <summary>The collider when the body carries exactly one (most do): contacts reach it without the list.</summary>
    internal Collider? soleCollider { get; private set; }

    internal void Carry(Collider collider)
    {
        carried.Add(collider);
        soleCollider = carried.Count == 1 ? collider : null;
    }

    internal void Drop(Collider collider)
    {
        carried.Remove(collider);
        soleCollider = carried.Count == 1 ? carried[0] : null;
    }

    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;
    private bool live;

    internal bool inWorld => world is not null;

    [SerializeField]
    public float mass
    {
        get => m_Mass;
        set
        {
            if (!PhysicsWorld.CheckSize(value, this, nameof(mass)))
                return;
            m_Mass = value;
            RefreshMass();
        }
    }

    /// <summary>Most drag a data file may give: far above it one step's damping comes out as NaN.</summary>
    public const float MaxDrag = 100_000f;

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    [SerializeField, ValueRange(0, MaxDrag)]
    public float drag
    {
        get => m_Drag;
        set
        {
            if (!CheckDrag(value, nameof(drag)))
                return;
            m_Drag = value;
        }
    }

    [SerializeField, ValueRange(0, MaxDrag)]
    public float angularDrag
    {
        get => m_AngularDrag;
        set
        {
            if (!CheckDrag(value, nameof(angularDrag)))
                return;
            m_AngularDrag = value;
        }
    }

    [SerializeField]
    public bool useGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; it pushes others but nothing pushes it.</summary>
    [SerializeField]
    public bool isKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value)
                return;
            m_IsKinematic = value;
            if (body is null)
                return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            RefreshMass();
        }
    }

    [SerializeField]
    public RigidbodyInterpolation interpolation
    {
        get => m_Interpolation;
        set => m_Interpolation = value;
    }

    [SerializeField]
    public RigidbodyConstraints constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            if (body is not null)
                body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Stops the body from turning under physics (all three rotation axes frozen).</summary>
    public bool freezeRotation
    {
        get => (m_Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? m_Constraints | RigidbodyConstraints.FreezeRotation
            : m_Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => body is null ? storedVelocity : body.Velocity.ToV();
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(velocity)))
                return;
            storedVelocity = value;
            if (body is not null && !m_IsKinematic)
                body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? storedAngularVelocity : body.AngularVelocity.ToV();
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(angularVelocity)))
                return;
            storedAngularVelocity = value;
            if (body is not null && !m_IsKinematic)
                body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position (the transform's, until the body is in the world).</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : body.Position.ToV();
        set
        {
            if (!PhysicsWorld.CheckFinite(value, this, nameof(position)))
                return;
            if (body is not null)
                body.Position = value.ToJ();
            PlaceTransform(value, rotation);
        }
    }

    public Quaternion rotation
    {
        get => body is null ? transform.rotation : body.Orientation.ToQ();
        set
        {
            if (!value.IsFinite() || value.LengthSquared() < 1e-12f)
            {
                PhysicsWorld.Refuse(this, nameof(rotation), value.ToString());
                return;
            }
            value = Quaternion.Normalize(value);
            if (body is not null)
                body.Orientation = value.ToJ();
            PlaceTransform(position, value);
        }
    }

    /// <summary>The centre of mass, which this engine keeps at the body's position.</summary>
    public Vector3 worldCenterOfMass => position;

    public bool IsSleeping() => body is not null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Puts the body (and whatever rests on it) to sleep at once; it wakes on the next push or contact.</summary>
    public void Sleep()
    {
        if (body is null || m_IsKinematic)
            return;
        world!.jitter.ForceSleepIsland(body.Island);
    }

    internal override void HandleAttached()
    {
        if (gameObject.activeInHierarchy)
            HandleActivated();
    }

    internal override void HandleActivated()
    {
        if (live)
            return;
        live = true;
        PhysicsWorld.Of(context).Register(this);
    }

    internal override void HandleDeactivated()
    {
        if (!live)
            return;
        live = false;
        world?.Unregister(this);
    }

    internal override void HandleDestroyed()
    {
        live = false;
        home?.Forget(this);
    }

    /// <summary>Pushes the serialised settings onto a freshly made body.</summary>
    internal void ApplySettings()
    {
        var b = body!;
        b.MotionType = m_IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = false;
        b.AllowedMotion = AllowedMotion(m_Constraints);
        b.Friction = 0.6f;
        b.Restitution = 0f;
        if (!m_IsKinematic)
        {
            b.Velocity = storedVelocity.ToJ();
            b.AngularVelocity = storedAngularVelocity.ToJ();
        }
        RefreshMass();
        ResetPoses();
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so it resumes with them.</summary>
    internal void CaptureState()
    {
        storedVelocity = body!.Velocity.ToV();
        storedAngularVelocity = body.AngularVelocity.ToV();
    }

    /// <summary>Inertia from the attached shapes, scaled to <see cref="mass"/>.</summary>
    internal void RefreshMass()
    {
        if (body is null)
            return;
        try
        {
            body.SetMassInertia(m_Mass);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            // Shapes without volume (triangles) have no inertia of their own; use a unit sphere's.
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * m_Mass), m_Mass, false);
        }
    }

    private bool CheckDrag(float value, string member) => PhysicsWorld.CheckRange(value, 0f, float.MaxValue, this, member);

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
