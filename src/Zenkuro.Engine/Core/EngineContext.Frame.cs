namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    private readonly List<IEngineSystem> systems = new();
    private bool inFrame;

    /// <summary>True while <see cref="Step"/> runs; work that must not happen mid-frame waits for its end.</summary>
    internal bool isInFrame => inFrame;

    /// <summary>Time per phase of the last frame.</summary>
    public FrameProfile Profile { get; } = new();

    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (systems.Contains(system))
            return;
        // Stable insert by order: after every system of the same or a lower order.
        int index = systems.Count;
        while (index > 0 && systems[index - 1].Order > system.Order)
            index--;
        systems.Insert(index, system);
    }

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/> (raw, before clamping and time scale), in this order:
    /// <list type="number">
    /// <item>clock; Start of behaviours enabled before this frame</item>
    /// <item>input systems</item>
    /// <item>fixed steps: FixedUpdate, fixed-step systems (physics, contacts), WaitForFixedUpdate routines</item>
    /// <item>Update</item>
    /// <item>timers (Invoke) and routines</item>
    /// <item>animation systems</item>
    /// <item>LateUpdate</item>
    /// <item>render systems</item>
    /// <item>WaitForEndOfFrame routines, end-of-frame systems</item>
    /// <item>destruction queue, list compaction</item>
    /// </list>
    /// </summary>
    public void Step(float frameSeconds)
    {
        if (inFrame)
            throw new InvalidOperationException("Step was called from inside a frame.");
        var previous = MakeCurrent();
        inFrame = true;
        try
        {
            Profile.Begin();
            Time.BeginFrame(frameSeconds);
            RunQueuedStarts();
            Profile.End(FramePhase.Start);

            for (int i = 0; i < systems.Count; i++)
                systems[i].OnInput();
            Profile.End(FramePhase.Input);

            int steps = Time.TakeFixedSteps();
            for (int step = 0; step < steps; step++)
            {
                Time.AdvanceFixedStep();
                Time.inFixedTimeStep = true;
                fixedUpdates.Run(Profile);
                for (int i = 0; i < systems.Count; i++)
                    systems[i].OnFixedStep();
                Routines.ResumeAfterFixedStep(Time);
                Time.inFixedTimeStep = false;
            }
            Profile.End(FramePhase.FixedSteps);

            updates.Run(Profile);
            Profile.End(FramePhase.Update);

            Timers.Fire(Time, Log);
            QueueDueDestroys();
            Routines.ResumeAfterUpdate(Time);
            Profile.End(FramePhase.Routines);

            for (int i = 0; i < systems.Count; i++)
                systems[i].OnAnimate();
            Profile.End(FramePhase.Animation);

            lateUpdates.Run(Profile);
            Profile.End(FramePhase.LateUpdate);

            for (int i = 0; i < systems.Count; i++)
                systems[i].OnRender();
            Profile.End(FramePhase.Render);

            Routines.ResumeAtEndOfFrame(Time);
            for (int i = 0; i < systems.Count; i++)
                systems[i].OnEndOfFrame();
            Profile.End(FramePhase.EndOfFrame);

            RunDestroyQueue();
            Routines.Compact();
            CompactBehaviourLists();
            CompactObjects();
            Profile.End(FramePhase.Destruction);
        }
        finally
        {
            Time.inFixedTimeStep = false;
            inFrame = false;
            Restore(previous);
        }
    }
}
