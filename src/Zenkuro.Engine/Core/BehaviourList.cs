namespace Zenkuro.Engine.Core;

/// <summary>
/// The behaviours that get one per-frame callback, in registration order. Removal leaves a gap that
/// <see cref="Compact"/> closes at the end of the frame, so a list can change while it is being walked.
/// </summary>
internal sealed class BehaviourList(Callback callback)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int firstGap = Gaps.None;
    private int gaps;

    // Pooled objects switch on and off all fight long: a plain call, not a delegate, finds the slot.
    private ref int SlotOf(Behaviour behaviour)
    {
        switch (callback)
        {
            case Callback.Update: return ref behaviour.updateSlot;
            case Callback.FixedUpdate: return ref behaviour.fixedUpdateSlot;
            default: return ref behaviour.lateUpdateSlot;
        }
    }

    private SlotOf<Behaviour>? slotOf;

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref SlotOf(behaviour);
        if (slot >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        ref int slot = ref SlotOf(behaviour);
        if (slot < 0)
            return;
        items[slot] = null;
        firstGap = Math.Min(firstGap, slot);
        gaps++;
        slot = -1;
    }

    /// <summary>Calls every behaviour listed when the pass began; later additions wait for the next pass.</summary>
    public void Run(FrameProfile profile)
    {
        int end = count;
        if (profile.byComponentType)
        {
            RunTimed(end, profile);
            return;
        }
        for (int i = 0; i < end; i++)
            items[i]?.Call(callback);
    }

    private void RunTimed(int end, FrameProfile profile)
    {
        for (int i = 0; i < end; i++)
        {
            var behaviour = items[i];
            if (behaviour is null)
                continue;
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            behaviour.Call(callback);
            profile.AddComponentTime(behaviour.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - started);
        }
    }

    public void Compact()
    {
        if (!Gaps.WorthClosing(gaps, count))
            return;
        count = Gaps.Close(items.AsSpan(0, count), firstGap, slotOf ??= SlotOf);
        firstGap = Gaps.None;
        gaps = 0;
    }
}
