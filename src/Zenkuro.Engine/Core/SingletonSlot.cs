namespace Zenkuro.Engine.Core;

/// <summary>
/// The surviving instance of a per-process behaviour in one engine context (kept on the context, not in a static,
/// so parallel worlds stay apart). The first claimant keeps the slot; a later one is told to step aside.
/// </summary>
public sealed class SingletonSlot<T> where T : Behaviour
{
    private T? instance;

    /// <summary>The instance of the current context, or none once it is destroyed.</summary>
    public static T? Current => EngineContext.Current.GetSubsystem<SingletonSlot<T>>().Live;

    private T? Live => instance ? instance : null;

    /// <summary>True when <paramref name="candidate"/> is (now) the instance; false when another one holds the slot.</summary>
    public static bool Claim(T candidate)
    {
        var slot = EngineContext.Current.GetSubsystem<SingletonSlot<T>>();
        if (slot.Live is { } held && held != candidate)
            return false;
        slot.instance = candidate;
        return true;
    }
}
