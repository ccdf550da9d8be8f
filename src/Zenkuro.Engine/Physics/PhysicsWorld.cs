using System.Numerics;

using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// The physics of one engine context: the library world, the colliders and bodies in it, the layer matrix,
/// ignored pairs and the contact bookkeeping. Created on first use through <see cref="EngineContext.GetSubsystem{T}"/>;
/// it steps in the context's fixed step and places interpolated bodies before late update.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    internal readonly Jitter2.World jitter;
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    internal readonly IndexedList<Collider> colliders = new(static c => ref c.colliderIndex);
    internal readonly IndexedList<Rigidbody> bodies = new(static r => ref r.bodyIndex);
    private readonly List<Terrain> terrains = new();
    private readonly uint[] layerCollides = new uint[32];
    private readonly HashSet<long> ignoredPairs = new(PairKeyComparer.Instance);
    private readonly EngineContext owner;
    private readonly ContactFilter contactFilter;
    private bool allLayersCollide = true;

    private PhysicsWorld(EngineContext owner)
    {
        this.owner = owner;
        contactFilter = new ContactFilter(this);
        jitter = new Jitter2.World
        {
            // Gravity is applied by the bodies before each step: the library applies it a step late.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            NarrowPhaseFilter = contactFilter,
        };
        jitter.DynamicTree.Filter = contactFilter.TreeFilter;
        Array.Fill(layerCollides, uint.MaxValue);
        sweepPre = SweepPreFilter;
        sweepPost = SweepPostFilter;
    }

    /// <summary>The physics world of the calling thread's context.</summary>
    public static PhysicsWorld Current => Of(EngineContext.Current);

    /// <summary>The physics world of a context.</summary>
    public static PhysicsWorld Of(EngineContext context) => context.GetSubsystem(static c => new PhysicsWorld(c));

    /// <summary>Physics steps before other fixed-step systems so they see this step's contacts and poses.</summary>
    public int Order => -100;

    private Vector3 gravityValue = new(0f, -9.81f, 0f);

    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (CheckFinite(value, null, nameof(gravity)))
                gravityValue = value;
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of fixed steps taken; contacts use it to tell this step's pairs from older ones.</summary>
    public int stepCount { get; private set; }

    internal Terrain? ActiveTerrain => terrains.Count > 0 ? terrains[^1] : null;

    internal void AddTerrain(Terrain terrain)
    {
        if (!terrains.Contains(terrain))
            terrains.Add(terrain);
    }

    internal void RemoveTerrain(Terrain terrain) => terrains.Remove(terrain);

    internal Collider? OwnerOf(RigidBodyShape shape) =>
        shape.RigidBody is { } body ? OwnerOf(body, shape.ShapeId) : shapeOwners.GetValueOrDefault(shape.ShapeId);

    // A collider's own body (static geometry, character bodies) carries it as the body's tag, and a body with one
    // collider (most of them) has it at hand: only bodies with several colliders need the lookup.
    internal Collider? OwnerOf(RigidBody body, ulong shapeId) => body.Tag switch
    {
        Collider own => own,
        Rigidbody { soleCollider: { } sole } => sole,
        _ => shapeOwners.GetValueOrDefault(shapeId),
    };

    internal Collider? OwnerOf(Jitter2.Collision.IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape ? OwnerOf(shape) : null;

    // ---- layers and ignored pairs -------------------------------------------------------------

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Debug.LogWarning($"Physics: layer numbers must be 0..31 (got {layer1} and {layer2}); the layer matrix is unchanged.");
            return;
        }
        SetBit(layer1, layer2, !ignore);
        SetBit(layer2, layer1, !ignore);
        allLayersCollide = Array.TrueForAll(layerCollides, row => row == uint.MaxValue);
        ContactRulesChanged();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (layerCollides[layer1] & (1u << layer2)) == 0;

    private void SetBit(int row, int column, bool on)
    {
        if (on)
            layerCollides[row] |= 1u << column;
        else
            layerCollides[row] &= ~(1u << column);
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        long key = PairKey(a, b);
        if (ignore)
        {
            // Bits stay when a rule goes: another rule may share them, and a spare bit only costs a search.
            // A collider's marks fill up after a few rules, and then nothing in the broad phase needs telling.
            if ((a.ignoredSignature & b.SignatureBit) == 0)
            {
                a.ignoredSignature |= b.SignatureBit;
                triggerBroadPhase.Relabel(a);
            }
            if ((b.ignoredSignature & a.SignatureBit) == 0)
            {
                b.ignoredSignature |= a.SignatureBit;
                triggerBroadPhase.Relabel(b);
            }
        }
        if (ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key))
            ContactRulesChanged();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    internal static long PairKey(Collider a, Collider b) => PairKey(a.GetInstanceID(), b.GetInstanceID());

    internal static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    /// <summary>Whether two colliders may touch at all: layer matrix, ignored pairs, same body.</summary>
    internal bool MayCollide(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b))
            return false;
        if (a.owner is not null && ReferenceEquals(a.owner, b.owner))
            return false;
        return RulesAllow(a.GetInstanceID(), a.gameObject.layer, a.ignoredSignature, b.GetInstanceID(), b.gameObject.layer, b.ignoredSignature);
    }

    /// <summary>Whether the layer matrix and the ignore rules let two colliders (instance id, layer, ignore marks) touch.</summary>
    internal bool RulesAllow(int idA, int layerA, ulong ignoredA, int idB, int layerB, ulong ignoredB)
    {
        if ((layerCollides[layerA & 31] & (1u << (layerB & 31))) == 0)
            return false;
        if ((ignoredA & Collider.SignatureBitOf(idB)) == 0 || (ignoredB & Collider.SignatureBitOf(idA)) == 0)
            return true;
        return !ignoredPairs.Contains(PairKey(idA, idB));
    }

    public void Dispose() => jitter.Dispose();

    // ---- bad input ----------------------------------------------------------------------------

    internal static void Refuse(Component? source, string member, string value)
    {
        string where = source is null ? "Physics" : $"{source.GetType().Name} on \"{source.gameObject.name}\"";
        Debug.LogWarning($"{where}: refused {member} = {value}; the value is left as it was.");
    }

    internal static bool CheckFinite(Vector3 value, Component? source, string member)
    {
        if (value.IsFinite())
            return true;
        Refuse(source, member, value.ToString());
        return false;
    }

    internal static bool CheckSize(float value, Component? source, string member) =>
        CheckRange(value, float.Epsilon, float.MaxValue, source, member);

    internal static bool CheckRange(float value, float min, float max, Component? source, string member)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
            return true;
        Refuse(source, member, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    internal static bool CheckSize(Vector3 value, Component? source, string member)
    {
        if (value.IsFinite() && value.X >= Collider.MinSize && value.Y >= Collider.MinSize && value.Z >= Collider.MinSize
            && Math.Max(value.X, Math.Max(value.Y, value.Z)) <= Collider.MaxSize)
            return true;
        Refuse(source, member, value.ToString());
        return false;
    }
}
