using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Where triggers look for what they overlap: the shapes of the world's colliders as plain boxes, binned in square
/// columns over the ground plane. Static shapes are binned as they arrive or move; shapes that move with a body are
/// looked at once after each step and change columns only when they crossed an edge. A trigger reads a few columns
/// of boxes in one array, where walking the library's tree also reached into every object a candidate hangs on.
/// </summary>
internal sealed class TriggerBroadPhase
{
    /// <summary>Width of a column: about the reach of an ability's trigger, so most shapes sit in one to four.</summary>
    private const float ColumnSize = 4f;

    /// <summary>A shape over more columns than this (a floor, a terrain) is kept apart and met by every trigger.</summary>
    private const int MaxColumns = 64;

    /// <summary>Added around a trigger's box: wider than the touching tolerance of the overlap test that follows.</summary>
    private const float Reach = 1e-2f;

    internal struct Entry
    {
        public JBoundingBox Box;
        public RigidBodyShape? Shape;
        public RigidBody? Body;
        public Collider? Collider;
        /// <summary>Whether the collider moves with a rigid body or is a character body (see <see cref="PhysicsWorld"/>).</summary>
        public bool Moves;
        /// <summary>Kept apart from the columns (see <see cref="MaxColumns"/>).</summary>
        public bool Wide;
        /// <summary>The columns the shape is binned in.</summary>
        public Columns Area;
        /// <summary>Position in the list of moving shapes, or -1.</summary>
        public int MoverIndex;
        /// <summary>The shape's core where it stands, for the overlap test that follows a meeting of boxes.</summary>
        public ShapeOverlap.Core Core;
        /// <summary>What the contact rules ask of the collider, kept here so a candidate is judged without visiting it.</summary>
        public int Id, Layer;
        public ulong IgnoredSignature;
        public bool IsTrigger;
    }

    internal readonly record struct Columns(int MinX, int MinZ, int MaxX, int MaxZ);

    private Entry[] entries = new Entry[256];
    private int highWater;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> movers = new();
    private readonly List<int> wide = new();
    private readonly Dictionary<long, List<int>> columns = new();
    private readonly Stack<List<int>> spareColumns = new();

    public ref readonly Entry this[int slot] => ref entries[slot];

    /// <summary>Shapes held, and columns with shapes in them.</summary>
    public (int Shapes, int Columns) Counts => (highWater - freeSlots.Count, columns.Count);

    /// <summary>The collider's shapes went onto a body in the world.</summary>
    public void Add(Collider collider, bool moves)
    {
        DebugCheck.That(collider.broadPhaseSlots.Count == 0, "a collider's shapes join the trigger broad phase once", collider.name);
        foreach (var shape in collider.shapes)
        {
            int slot = freeSlots.Count > 0 ? freeSlots.Pop() : NewSlot();
            ref var e = ref entries[slot];
            e = new Entry
            {
                Box = shape.WorldBoundingBox,
                Core = ShapeOverlap.CoreOf(shape),
                Shape = shape,
                Body = shape.RigidBody,
                Collider = collider,
                Moves = moves,
                MoverIndex = -1,
            };
            Label(ref e);
            Bin(slot, ref e);
            if (moves)
            {
                e.MoverIndex = movers.Count;
                movers.Add(slot);
            }
            collider.broadPhaseSlots.Add(slot);
        }
    }

    /// <summary>The collider's shapes left their body.</summary>
    public void Remove(Collider collider)
    {
        foreach (int slot in collider.broadPhaseSlots)
        {
            ref var e = ref entries[slot];
            Unbin(slot, ref e);
            if (e.MoverIndex >= 0)
            {
                int last = movers[^1];
                movers[e.MoverIndex] = last;
                entries[last].MoverIndex = e.MoverIndex;
                movers.RemoveAt(movers.Count - 1);
            }
            e = default;
            freeSlots.Push(slot);
        }
        collider.broadPhaseSlots.Clear();
    }

    /// <summary>The collider's trigger switch or ignore marks changed.</summary>
    public void Relabel(Collider collider)
    {
        foreach (int slot in collider.broadPhaseSlots)
            Label(ref entries[slot]);
    }

    /// <summary>Layers changed somewhere.</summary>
    public void RelabelAll()
    {
        for (int slot = 0; slot < highWater; slot++)
        {
            if (entries[slot].Collider is not null)
                Label(ref entries[slot]);
        }
    }

    private static void Label(ref Entry e)
    {
        var collider = e.Collider!;
        e.Id = collider.GetInstanceID();
        e.Layer = collider.gameObject.layer;
        e.IgnoredSignature = collider.ignoredSignature;
        e.IsTrigger = collider.isTrigger;
    }

    /// <summary>A static collider's body was moved or turned.</summary>
    public void Refresh(Collider collider)
    {
        foreach (int slot in collider.broadPhaseSlots)
            Rebox(slot);
    }

    /// <summary>Takes the boxes of every shape that moves with a body, as the step left them.</summary>
    public void RefreshMovers()
    {
        for (int i = 0; i < movers.Count; i++)
            Rebox(movers[i]);
    }

    /// <summary>The slots of the shapes whose boxes meet <paramref name="box"/> (widened by <see cref="Reach"/>), each once.</summary>
    public void Query(in JBoundingBox box, List<int> into)
    {
        var reach = new JVector(Reach, Reach, Reach);
        var wider = new JBoundingBox(box.Min - reach, box.Max + reach);
        if (!ColumnsOf(wider, out var area))
        {
            // A trigger over much of the level: every shape is looked at once.
            for (int slot = 0; slot < highWater; slot++)
            {
                if (entries[slot].Shape is not null && Meet(entries[slot].Box, wider))
                    into.Add(slot);
            }
            return;
        }
        for (int x = area.MinX; x <= area.MaxX; x++)
        {
            for (int z = area.MinZ; z <= area.MaxZ; z++)
            {
                if (!columns.TryGetValue(Key(x, z), out var column))
                    continue;
                foreach (int slot in CollectionsMarshal.AsSpan(column))
                {
                    ref readonly var e = ref entries[slot];
                    // A shape over several of the same columns is taken in the first column both share.
                    if (x == Math.Max(area.MinX, e.Area.MinX) && z == Math.Max(area.MinZ, e.Area.MinZ) && Meet(e.Box, wider))
                        into.Add(slot);
                }
            }
        }
        foreach (int slot in wide)
        {
            if (Meet(entries[slot].Box, wider))
                into.Add(slot);
        }
    }

    private int NewSlot()
    {
        if (highWater == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        return highWater++;
    }

    private void Rebox(int slot)
    {
        ref var e = ref entries[slot];
        e.Box = e.Shape!.WorldBoundingBox;
        e.Core = ShapeOverlap.CoreOf(e.Shape);
        if (ColumnsOf(e.Box, out var area) ? !e.Wide && area == e.Area : e.Wide)
            return;
        Unbin(slot, ref e);
        Bin(slot, ref e);
    }

    private void Bin(int slot, ref Entry e)
    {
        e.Wide = !ColumnsOf(e.Box, out e.Area);
        if (e.Wide)
        {
            wide.Add(slot);
            return;
        }
        for (int x = e.Area.MinX; x <= e.Area.MaxX; x++)
        {
            for (int z = e.Area.MinZ; z <= e.Area.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!columns.TryGetValue(key, out var column))
                {
                    column = spareColumns.Count > 0 ? spareColumns.Pop() : new List<int>();
                    columns.Add(key, column);
                }
                column.Add(slot);
            }
        }
    }

    private void Unbin(int slot, ref Entry e)
    {
        if (e.Wide)
        {
            wide.Remove(slot);
            return;
        }
        for (int x = e.Area.MinX; x <= e.Area.MaxX; x++)
        {
            for (int z = e.Area.MinZ; z <= e.Area.MaxZ; z++)
            {
                long key = Key(x, z);
                var column = columns[key];
                column.Remove(slot);
                if (column.Count == 0)
                {
                    // Columns an orb flew through are let go, so the map holds only where shapes are.
                    columns.Remove(key);
                    spareColumns.Push(column);
                }
            }
        }
    }

    /// <summary>The columns a box covers; false when it covers too many (or its numbers are not finite).</summary>
    private static bool ColumnsOf(in JBoundingBox box, out Columns area)
    {
        float minX = MathF.Floor(box.Min.X / ColumnSize), maxX = MathF.Floor(box.Max.X / ColumnSize);
        float minZ = MathF.Floor(box.Min.Z / ColumnSize), maxZ = MathF.Floor(box.Max.Z / ColumnSize);
        // Written so that NaN fails too.
        if (!((maxX - minX + 1f) * (maxZ - minZ + 1f) <= MaxColumns) || !(Math.Abs(minX) < 1e9f && Math.Abs(minZ) < 1e9f))
        {
            area = default;
            return false;
        }
        area = new Columns((int)minX, (int)minZ, (int)maxX, (int)maxZ);
        return true;
    }

    // Mixed (a bijection, so keys stay distinct) for the framework's hash of a long, which folds the halves together.
    private static long Key(int x, int z) => (long)((((ulong)(uint)x << 32) | (uint)z) * 0x9E3779B97F4A7C15UL);

    private static bool Meet(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
