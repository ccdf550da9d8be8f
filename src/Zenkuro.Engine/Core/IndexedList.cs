using System.Collections;

namespace Zenkuro.Engine.Core;

/// <summary>Gives the field where an item keeps its place in one <see cref="IndexedList{T}"/> (-1 when not in it).</summary>
internal delegate ref int SlotOf<in T>(T item);

/// <summary>
/// A list whose items know their place, so leaving swaps the last item into the gap instead of walking and
/// shifting the list: pooled objects come and go all game long. Order of arrival is not kept.
/// </summary>
internal sealed class IndexedList<T>(SlotOf<T> slotOf) : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Adds the item unless it is already in.</summary>
    public void Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0)
            return;
        slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0)
            return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slotOf(moved) = slot;
        }
        items.RemoveAt(last);
        slot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
