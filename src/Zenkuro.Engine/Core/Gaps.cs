namespace Zenkuro.Engine.Core;

/// <summary>
/// Lists in which a removal leaves a null, so that they can change while they are walked, and the end of the frame
/// closes the gaps in order. Only what lies after the first gap moves: a pooled object switched off near the end
/// of a long list costs a few moves, not a pass over the whole list.
/// </summary>
internal static class Gaps
{
    /// <summary>No gap: the value a list's first gap holds when it has none.</summary>
    public const int None = int.MaxValue;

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
