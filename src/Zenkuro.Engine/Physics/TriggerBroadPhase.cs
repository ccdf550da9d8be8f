using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Where triggers find what they overlap: the shapes of the world's colliders as plain boxes, binned in square
/// columns over the ground plane. Static shapes are binned as they arrive or move; shapes that move with a body are
/// looked at once after each step and change columns only when they crossed an edge. Each step one pass over the
/// columns meets every trigger with the shapes beside it, in flat data, where walking the library's tree for each
/// trigger also reached into every object a candidate hangs on.
/// </summary>
internal sealed class TriggerBroadPhase
{
    /// <summary>Width of a column: about the reach of an ability's trigger, so most shapes sit in one to four.</summary>
    private const float ColumnSize = 4f;

    /// <summary>A shape over more columns than this (a floor, a terrain) is kept apart and met by every trigger.</summary>
    private const int MaxColumns = 64;

    /// <summary>
    /// How near a shape must come to a trigger to be handed to the overlap test: wider than that test's touching
    /// tolerance. Shapes are binned with half of it around their boxes, so two that come this near share a column.
    /// </summary>
    private const float Reach = 1e-2f;

    /// <summary>Called for each trigger shape and each shape whose box comes within reach of it.</summary>
    internal interface IMeetings
    {
        void Meet(in Entry trigger, in Entry other);
    }

    private sealed class Column
    {
        public int X, Z;
        public readonly List<int> Members = new();
        /// <summary>How many members are triggers, and where the column stands in the list of columns with one.</summary>
        public int Triggers, TriggerColumnIndex = -1;
    }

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
        /// <summary>Positions in the lists of moving shapes and of trigger shapes, or -1.</summary>
        public int MoverIndex, TriggerIndex;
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
    private readonly List<int> triggerSlots = new();
    private readonly List<int> wide = new();
    private readonly Dictionary<long, Column> columns = new();
    private readonly Stack<Column> spareColumns = new();
    /// <summary>The columns with a trigger in them: the pass over the columns visits these alone (level geometry fills the rest).</summary>
    private readonly List<Column> triggerColumns = new();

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
                TriggerIndex = -1,
            };
            Label(slot, binned: false);
            Bin(slot, ref e);
            if (moves)
                Enlist(movers, slot, ref e.MoverIndex);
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
                Delist(movers, e.MoverIndex, static (ref Entry moved) => ref moved.MoverIndex);
            if (e.TriggerIndex >= 0)
                Delist(triggerSlots, e.TriggerIndex, static (ref Entry moved) => ref moved.TriggerIndex);
            e = default;
            freeSlots.Push(slot);
        }
        collider.broadPhaseSlots.Clear();
    }

    /// <summary>The collider's trigger switch or ignore marks changed.</summary>
    public void Relabel(Collider collider)
    {
        foreach (int slot in collider.broadPhaseSlots)
            Label(slot, binned: true);
    }

    /// <summary>Layers changed somewhere: takes the collider's layer if it is a new one (one look per collider, not per shape).</summary>
    public void RelabelLayer(Collider collider)
    {
        var slots = collider.broadPhaseSlots;
        if (slots.Count == 0)
            return;
        int layer = collider.gameObject.layer;
        if (entries[slots[0]].Layer == layer)
            return;
        foreach (int slot in slots)
            entries[slot].Layer = layer;
    }

    private void Label(int slot, bool binned)
    {
        ref var e = ref entries[slot];
        var collider = e.Collider!;
        e.Id = collider.GetInstanceID();
        e.Layer = collider.gameObject.layer;
        e.IgnoredSignature = collider.ignoredSignature;
        if (e.IsTrigger == collider.isTrigger)
            return;
        // The columns count their triggers by what their members were when binned: out, switched, back in.
        if (binned)
            Unbin(slot, ref e);
        e.IsTrigger = collider.isTrigger;
        if (binned)
            Bin(slot, ref e);
        if (e.IsTrigger)
            Enlist(triggerSlots, slot, ref e.TriggerIndex);
        else
            Delist(triggerSlots, e.TriggerIndex, static (ref Entry moved) => ref moved.TriggerIndex);
    }

    private delegate ref int ListIndex(ref Entry entry);

    private static void Enlist(List<int> list, int slot, ref int index)
    {
        index = list.Count;
        list.Add(slot);
    }

    /// <summary>Takes the slot at <paramref name="index"/> out of the list, the last one moving into its place.</summary>
    private void Delist(List<int> list, int index, ListIndex indexOf)
    {
        int lastIndex = list.Count - 1;
        int removed = list[index], last = list[lastIndex];
        list[index] = last;
        list.RemoveAt(lastIndex);
        indexOf(ref entries[removed]) = -1;
        if (index < lastIndex)
            indexOf(ref entries[last]) = index;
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

    /// <summary>
    /// Hands every trigger shape and every shape within reach of it to <paramref name="meetings"/>, each such pair
    /// once from each trigger's side; the order carries no meaning.
    /// </summary>
    public void FindMeetings<T>(ref T meetings) where T : struct, IMeetings
    {
        var all = entries.AsSpan(0, highWater);
        foreach (var column in CollectionsMarshal.AsSpan(triggerColumns))
        {
            var members = CollectionsMarshal.AsSpan(column.Members);
            foreach (int t in members)
            {
                ref readonly var trigger = ref all[t];
                if (!trigger.IsTrigger)
                    continue;
                foreach (int o in members)
                {
                    ref readonly var other = ref all[o];
                    // Shapes over several of the same columns meet in the first column they share.
                    if (o != t && column.X == Math.Max(trigger.Area.MinX, other.Area.MinX)
                        && column.Z == Math.Max(trigger.Area.MinZ, other.Area.MinZ) && WithinReach(trigger.Box, other.Box))
                        meetings.Meet(trigger, other);
                }
            }
        }
        // Wide shapes: a wide trigger meets everything near it (and each trigger it meets meets it back), a wide solid
        // shape meets the triggers near it; wide ones among those take their side in their own turn.
        foreach (int w in CollectionsMarshal.AsSpan(wide))
        {
            ref readonly var shape = ref all[w];
            if (!shape.IsTrigger)
            {
                foreach (int t in CollectionsMarshal.AsSpan(triggerSlots))
                {
                    if (!all[t].Wide && WithinReach(all[t].Box, shape.Box))
                        meetings.Meet(all[t], shape);
                }
                continue;
            }
            for (int o = 0; o < all.Length; o++)
            {
                ref readonly var other = ref all[o];
                if (other.Shape is null || o == w || !WithinReach(shape.Box, other.Box))
                    continue;
                meetings.Meet(shape, other);
                if (other.IsTrigger && !other.Wide)
                    meetings.Meet(other, shape);
            }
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
                    column = spareColumns.Count > 0 ? spareColumns.Pop() : new Column();
                    (column.X, column.Z) = (x, z);
                    columns.Add(key, column);
                }
                column.Members.Add(slot);
                if (e.IsTrigger && column.Triggers++ == 0)
                {
                    column.TriggerColumnIndex = triggerColumns.Count;
                    triggerColumns.Add(column);
                }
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
                column.Members.Remove(slot);
                if (e.IsTrigger && --column.Triggers == 0)
                {
                    var last = triggerColumns[^1];
                    triggerColumns[column.TriggerColumnIndex] = last;
                    last.TriggerColumnIndex = column.TriggerColumnIndex;
                    triggerColumns.RemoveAt(triggerColumns.Count - 1);
                    column.TriggerColumnIndex = -1;
                }
                if (column.Members.Count == 0)
                {
                    // Columns an orb flew through are let go, so the map holds only where shapes are.
                    columns.Remove(key);
                    spareColumns.Push(column);
                }
            }
        }
    }

    /// <summary>The columns a box (with half the reach around it) covers; false when it covers too many (or its numbers are not finite).</summary>
    private static bool ColumnsOf(in JBoundingBox box, out Columns area)
    {
        const float Half = Reach / 2f;
        float minX = MathF.Floor((box.Min.X - Half) / ColumnSize), maxX = MathF.Floor((box.Max.X + Half) / ColumnSize);
        float minZ = MathF.Floor((box.Min.Z - Half) / ColumnSize), maxZ = MathF.Floor((box.Max.Z + Half) / ColumnSize);
        // Written so that NaN fails too.
        if (!((maxX - minX + 1f) * (maxZ - minZ + 1f) <= MaxColumns) || !(Math.Abs(minX) < 1e9f && Math.Abs(minZ) < 1e9f))
        {
            area = default;
            return false;
        }
        area = new Columns((int)minX, (int)minZ, (int)maxX, (int)maxZ);
        return true;
    }

    // Scattered for the framework's hash of a long, which folds the halves together (neighbouring columns would meet).
    private static long Key(int x, int z) => (long)PairKeyComparer.Scatter(((ulong)(uint)x << 32) | (uint)z);

    private static bool WithinReach(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X - Reach <= b.Max.X && a.Max.X + Reach >= b.Min.X
        && a.Min.Y - Reach <= b.Max.Y && a.Max.Y + Reach >= b.Min.Y
        && a.Min.Z - Reach <= b.Max.Z && a.Max.Z + Reach >= b.Min.Z;
}
