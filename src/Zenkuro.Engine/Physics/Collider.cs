using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body on the object or above it,
/// or stands alone as static geometry. Disabled colliders and colliders of inactive objects take no part.
/// </summary>
public abstract partial class Collider : Component
{
    /// <summary>
    /// The sizes a collider may have, at its world scale too: below the least, a body's inertia cannot be inverted;
    /// far above the most (a level is a few hundred units), the library's bounding boxes overflow.
    /// </summary>
    public const float MinSize = 1e-3f;
    public const float MaxSize = 100_000f;

    private bool m_Enabled = true;
    private Vector3 m_Center;
    private bool m_IsTrigger;

    internal readonly List<RigidBodyShape> shapes = new();
    /// <summary>Whether <see cref="shapes"/> are on a body in the tree; while away they are kept for the return.</summary>
    internal bool shapesInWorld;
    internal PhysicsWorld? world;
    /// <summary>The world that holds what this collider keeps while it is away.</summary>
    internal PhysicsWorld? home;
    internal int colliderIndex = -1;
    /// <summary>The context's transform change count when the world last took this collider's pose: unchanged since, nothing to sync.</summary>
    internal long syncedStamp = -1;
    internal int triggerIndex = -1;
    /// <summary>Where each of <see cref="shapes"/> sits in the world's trigger broad phase while they are in the world.</summary>
    internal readonly List<int> broadPhaseSlots = new();
    /// <summary>
    /// One bit for each collider this one was ever told to ignore (see <see cref="PhysicsWorld.MayCollide"/>): a pair
    /// whose bit is missing on either side has no ignore rule, and the rule set is not searched for it.
    /// </summary>
    internal ulong ignoredSignature;

    internal ulong SignatureBit => SignatureBitOf(GetInstanceID());

    internal static ulong SignatureBitOf(int instanceId) => 1UL << (int)(((uint)instanceId * 0x9E3779B9u) >> 26);
    internal Jitter2.Dynamics.RigidBody? ownBody;
    internal Rigidbody? owner;
    internal ShapeFrame builtFrame;
    /// <summary>The parent at the last build: a new parent may mean a new owning body.</summary>
    internal Transform? builtParent;
    /// <summary>The transform pose last given to the collider's own body (compared raw, so rounding never re-moves it).</summary>
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    /// <summary>Whether the world reports this collider's static moves (asked once per build; null: not asked yet).</summary>
    internal bool? watchedStatic;
    private bool live;

    /// <summary>A disabled collider takes no part in contacts or queries.</summary>
    [SerializeField]
    public bool enabled
    {
        get => m_Enabled;
        set
        {
            m_Enabled = value;
            RefreshPresence();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    [SerializeField, ValueRange(-MaxSize, MaxSize)]
    public Vector3 center
    {
        get => m_Center;
        set
        {
            if (value == m_Center || !PhysicsWorld.CheckFinite(value, this, nameof(center)))
                return;
            m_Center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (trigger callbacks) and never pushes anything.</summary>
    [SerializeField]
    public bool isTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value)
                return;
            m_IsTrigger = value;
            world?.RefreshTrigger(this);
            world?.ContactRulesChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => world is not null ? owner : FindOwner();

    /// <summary>World-space box around the collider; centred on the object with zero size when not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (!shapesInWorld || shapes.Count == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
                JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>Ray test against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!shapesInWorld)
            return false;
        bool found = false;
        float best = maxDistance;
        var origin = ray.origin.ToJ();
        var direction = ray.direction.ToJ();
        foreach (var shape in shapes)
        {
            if (shape.RayCast(origin, direction, out var normal, out float lambda) && lambda <= best)
            {
                best = lambda;
                hitInfo = new RaycastHit(this, ray.GetPoint(lambda), normal.ToV(), lambda);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Adds the Jitter shapes of this collider, placed in <paramref name="frame"/> (the owning body's frame).</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame);

    /// <summary>False (with a logged message) when the shape's data cannot make a shape (meshes, height fields).</summary>
    internal virtual bool HasValidSize() => true;

    /// <summary>
    /// Null when the shapes can be built where the collider stands; else why not. Sizes are checked when set, but
    /// the scales of the object and its parents can still take a shape outside what the library holds. Building
    /// makes library shapes only, nothing joins a world.
    /// </summary>
    internal string? BuildProblem()
    {
        try
        {
            BuildShapes(new List<RigidBodyShape>(1), ShapeFrame.Identity with { Scale = transform.lossyScale });
            return null;
        }
        catch (ArgumentException problem)
        {
            return problem.Message;
        }
    }

    /// <summary>One dimension of a shape in world units; outside <see cref="MinSize"/> to <see cref="MaxSize"/> the library fails.</summary>
    private protected static float Extent(float size) =>
        size is >= MinSize and <= MaxSize
            ? size
            : throw new ArgumentOutOfRangeException(nameof(size), size,
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at its world scale the collider measures {size} units, outside {MinSize} to {MaxSize}"));

    internal Rigidbody? FindOwner()
    {
        if (this is CharacterController)
            return null;
        var body = GetComponentInParent<Rigidbody>();
        return body is not null && body.inWorld ? body : null;
    }

    /// <summary>Size or centre changed: rebuild the shapes now so queries right after see the new shape (kept ones are dropped).</summary>
    protected void ShapeChanged() => home?.Reshape(this);

    /// <summary>Takes a new positive size (a bad one is refused and logged) and rebuilds the shape.</summary>
    private protected void SetSize(ref float field, float value, string member)
    {
        if (value == field || !PhysicsWorld.CheckRange(value, MinSize, MaxSize, this, member))
            return;
        field = value;
        ShapeChanged();
    }

    internal override void HandleAttached()
    {
        if (gameObject.activeInHierarchy)
            HandleActivated();
    }

    internal override void HandleActivated()
    {
        live = true;
        RefreshPresence();
    }

    internal override void HandleDeactivated()
    {
        live = false;
        RefreshPresence();
    }

    internal override void HandleDestroyed()
    {
        live = false;
        home?.Forget(this);
    }

    /// <summary>Whether the collider should be in the world: enabled on an active object.</summary>
    internal bool wanted => live && m_Enabled;

    private void RefreshPresence()
    {
        if (wanted && world is null)
            PhysicsWorld.Of(context).Register(this);
        else if (!wanted && world is not null)
            world.Unregister(this);
    }
}
