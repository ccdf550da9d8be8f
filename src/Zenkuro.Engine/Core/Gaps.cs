namespace Zenkuro.Engine.Core;

/// <summary>
/// Lists in which a removal leaves a null, so that they can change while they are walked, and the end of the frame
/// closes the gaps in order. Pooled objects switch off every frame, so a list is closed only once its gaps make up a
/// quarter of it (walks skip them meanwhile), and only what lies after the first gap moves.
/// </summary>
internal static class Gaps
{
    /// <summary>No gap: the value a list's first gap holds when it has none.</summary>
    public const int None = int.MaxValue;

    /// <summary>Whether a list of <paramref name="length"/> slots with <paramref name="gaps"/> of them empty is worth closing.</summary>
    public static bool WorthClosing(int gaps, int length) => gaps > 0 && gaps * 4 >= length;

    /// <summary>
    /// Moves the items after <paramref name="firstGap"/> down over the gaps, tells each moved item its new slot and
    /// clears what is left at the end; returns the new count.
    /// </summary>
    public static int Close<T>(Span<T?> items, int firstGap, SlotOf<T> slotOf) where T : class
    {
        int kept = firstGap;
        for (int i = firstGap; i < items.Length; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            slotOf(item) = kept;
            items[kept++] = item;
        }
        items[kept..].Clear();
        return kept;
    }
}
