using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

/// <summary>A headless world of its own per test, stepped by fixed frames, with helpers to build entities.</summary>
public sealed class EntityWorld : IDisposable
{
    public const float Frame = 1f / 50f;

    public EntityWorld(int seed = 1)
    {
        World = new World(seed);
        GameComponents.Register(World.Context);
    }

    public World World { get; }

    public EngineLog Log => World.Log;

    /// <summary>An active object with a state manager at the given health (maximum 500 unless told).</summary>
    public Orvo_StateManager MakeEntity(string name, float health = 500, float maxHealth = 500, Action<Orvo_StateManager>? configure = null) =>
        NewEntity(name, health, maxHealth, configure);

    /// <summary>As <see cref="MakeEntity"/>, in the current world of any fixture.</summary>
    public static Orvo_StateManager NewEntity(string name, float health = 500, float maxHealth = 500, Action<Orvo_StateManager>? configure = null)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var sm = obj.AddComponent<Orvo_StateManager>();
        sm.maxHealth = maxHealth;
        sm.healthOrvo = health;
        sm.fullHealthOnEnable = false;
        configure?.Invoke(sm);
        obj.SetActive(true);
        return sm;
    }

    public Orvo_IEntity Entity(Orvo_StateManager sm) => Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject);

    /// <summary>Steps whole frames covering the given game time.</summary>
    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public void Frames(int count) => World.StepFrames(count, Frame);

    /// <summary>Queues draws of the [0, 100] roll, used before fresh random draws.</summary>
    public void ScriptRolls(params float[] rolls)
    {
        foreach (var roll in rolls)
            Orvo_Utilities.State.scriptedRolls.Enqueue(roll);
    }

    public void Dispose() => World.Dispose();
}
