using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

/// <summary>A headless world of its own per test, with physics, stepped by fixed frames.</summary>
public sealed class TargetingWorld : IDisposable
{
    public const float Frame = 1f / 50f;

    public TargetingWorld(int seed = 1)
    {
        World = new World(seed);
        World.Time.fixedDeltaTime = Frame;
    }

    public World World { get; }

    public EngineLog Log => World.Log;

    /// <summary>A living combat object with a sphere collider, facing +z unless turned.</summary>
    public Orvo_StateManager Dummy(string name, Vector3 position, float health = 100, Action<GameObject>? configure = null)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = 0.5f;
        var sm = obj.AddComponent<Orvo_StateManager>();
        sm.maxHealth = health;
        sm.healthOrvo = health;
        sm.fullHealthOnEnable = false;
        sm.hitsStopMovement = false;
        configure?.Invoke(obj);
        obj.SetActive(true);
        return sm;
    }

    public Orvo_IEntity Entity(GameObject obj) => Orvo_Utilities.GetStaticOrvoEntity(obj);

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public void Dispose() => World.Dispose();
}
