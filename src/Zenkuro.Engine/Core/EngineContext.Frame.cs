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
    /// Runs one phase of every system. A system that throws is logged with its name and the frame goes on with the
    /// next; systems that step components guard each one themselves (see <see cref="ComponentFailed"/>).
    /// </summary>
    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                switch (phase)
                {
                    case FramePhase.Input: system.OnInput(); break;
                    case FramePhase.FixedSteps: system.OnFixedStep(); break;
                    case FramePhase.Animation: system.OnAnimate(); break;
                    case FramePhase.Render: system.OnRender(); break;
                    case FramePhase.EndOfFrame: system.OnEndOfFrame(); break;
                }
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Log.SystemFailed(system, phase switch
                {
                    FramePhase.Input => nameof(IEngineSystem.OnInput),
                    FramePhase.FixedSteps => nameof(IEngineSystem.OnFixedStep),
                    FramePhase.Animation => nameof(IEngineSystem.OnAnimate),
                    FramePhase.Render => nameof(IEngineSystem.OnRender),
                    _ => nameof(IEngineSystem.OnEndOfFrame),
                }, exception);
            }
        }
    }

    /// <summary>
    /// A system's step of each component of a list, by index since a step's callbacks may enable or disable
    /// components. One that throws is switched off (see <see cref="ComponentFailed"/>) and the others go on.
    /// </summary>
    internal void StepEach<T>(IEngineSystem system, IReadOnlyList<T> components, float deltaTime, Action<T, float> step) where T : Component
    {
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            try
            {
                step(component, deltaTime);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                ComponentFailed(system, component, exception);
                // Switched off, it may have left the list; the one that took its place still gets its step.
                if (i < components.Count && !ReferenceEquals(components[i], component))
                    i--;
            }
        }
    }

    /// <summary>
    /// A system's work on one component threw: logged with the system's, the component's and the object's names,
    /// and the component is switched off so the next frame does not fail the same way.
    /// </summary>
    internal void ComponentFailed(IEngineSystem system, Component component, Exception exception)
    {
        string objectName = component.gameObjectOrNull?.name ?? "<destroyed>";
        Log.Write(LogLevel.Error,
            $"{exception.GetType().Name} in {system.GetType().Name} on {component.GetType().Name} of \"{objectName}\": {exception.Message}; the component is switched off.",
            exception);
        if (component is Behaviour behaviour)
            behaviour.enabled = false;
        else if (component is Physics.Collider collider)
            collider.enabled = false;
    }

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

            RunSystems(FramePhase.Input);
            Profile.End(FramePhase.Input);

            int steps = Time.TakeFixedSteps();
            for (int step = 0; step < steps; step++)
            {
                Time.AdvanceFixedStep();
                Time.inFixedTimeStep = true;
                fixedUpdates.Run(Profile);
                RunSystems(FramePhase.FixedSteps);
                Routines.ResumeAfterFixedStep(Time);
                Time.inFixedTimeStep = false;
            }
            Profile.End(FramePhase.FixedSteps);

            updates.Run(Profile);
            Profile.End(FramePhase.Update);

            Timers.Fire(Time, Log, Profile);
            QueueDueDestroys();
            Routines.ResumeAfterUpdate(Time);
            Profile.End(FramePhase.Routines);

            RunSystems(FramePhase.Animation);
            Profile.End(FramePhase.Animation);

            lateUpdates.Run(Profile);
            Profile.End(FramePhase.LateUpdate);

            RunSystems(FramePhase.Render);
            Profile.End(FramePhase.Render);

            Routines.ResumeAtEndOfFrame(Time);
            RunSystems(FramePhase.EndOfFrame);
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
