namespace Zenkuro.Engine.Core;

/// <summary>Resume after this many seconds of game time (stalls while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;

    /// <summary>A shared wait of this length: waits are read as they are yielded, so one serves every routine.</summary>
    public static WaitForSeconds Of(float seconds) => EngineContext.Current.Routines.SharedWait(seconds);
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;

    /// <summary>A shared wait of this length (see <see cref="WaitForSeconds.Of"/>).</summary>
    public static WaitForSecondsRealtime Of(float seconds) => EngineContext.Current.Routines.SharedRealtimeWait(seconds);
}

/// <summary>Resume at the end of the frame, after LateUpdate and rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next fixed step (FixedUpdate and the simulation step).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait that the routine scheduler polls once a frame, after Update.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
