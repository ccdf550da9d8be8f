using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>The routine of a hit's movement stop: stop, wait, undo the same stops.</summary>
internal sealed class MovementStop : ReusableRoutine<MovementStop>
{
    /// <summary>The wait until the stop's end, checked each frame as the plain routine's condition was.</summary>
    private sealed class UntilEnd(MovementStop stop) : CustomYieldInstruction
    {
        public override bool keepWaiting => Time.time < stop.end;
    }

    private readonly UntilEnd untilEnd;
    private Orvo_IEntity entity = null!;
    private float end;
    private bool raiseEvent;
    private bool freezePosition;
    private bool disableComponents;
    private bool stopped;

    private MovementStop(Stack<MovementStop> spares) : base(spares) => untilEnd = new UntilEnd(this);

    /// <summary>A stop of <paramref name="seconds"/> from now for <paramref name="entity"/>, a spare one when there is.</summary>
    public static MovementStop Of(Stack<MovementStop> spares, Orvo_IEntity entity, float seconds, bool raiseEvent,
        bool freezePosition, bool disableComponents)
    {
        var stop = spares.Count > 0 ? spares.Pop() : new MovementStop(spares);
        stop.entity = entity;
        stop.end = Time.time + seconds;
        stop.raiseEvent = raiseEvent;
        stop.freezePosition = freezePosition;
        stop.disableComponents = disableComponents;
        stop.stopped = false;
        return stop;
    }

    public override bool MoveNext()
    {
        if (!stopped)
        {
            stopped = true;
            entity.BeginMovementStop(raiseEvent, freezePosition, disableComponents);
            if (Time.time < end)
            {
                Current = untilEnd;
                return true;
            }
        }
        entity.EndMovementStop(raiseEvent, freezePosition, disableComponents);
        return false;
    }

    protected override void Release() => entity = null!;
}
