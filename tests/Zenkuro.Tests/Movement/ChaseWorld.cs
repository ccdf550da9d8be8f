using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Movement;

/// <summary>
/// A walkable 120 × 120 floor with a hero tagged "Player" (found by the scene's hero finder) and enemies
/// that walk the navigation mesh, each with a controller and a state manager. The random source is seeded.
/// </summary>
internal sealed class ChaseWorld : IDisposable
{
    public readonly TargetingWorld Targeting;
    public readonly Orvo_StateManager Hero;

    public ChaseWorld(int seed = 1, Vector3? heroAt = null)
    {
        Targeting = new TargetingWorld(seed);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(120, 1, 120);
        floor.AddComponent<NavMeshWalkable>();
        new GameObject("PlayerFinder").AddComponent<FindPlayer>();
        Hero = Targeting.Dummy("Hero", heroAt ?? Vector3.Zero, 100, o =>
        {
            o.tag = "Player";
            o.layer = Orvo_Controller.AITargetLayer;
        });
    }

    /// <summary>An enemy with the given navigation component; <paramref name="configure"/> runs before it wakes.</summary>
    public T Enemy<T>(Vector3 position, Action<T>? configure = null, params Orvo_Ability[] abilities) where T : AINavigationCore, new()
    {
        T? navigation = null;
        Targeting.Dummy("Enemy", position, 100, o =>
        {
            o.AddComponent<NavMeshAgent>().speed = 4;
            var controller = o.AddComponent<Orvo_Controller>();
            controller.Abilities.AddRange(abilities);
            controller.allowAbilitiesToRandomlySwapPositions = false;
            navigation = o.AddComponent<T>();
            navigation.setDestinationMinDelay = 0.1f;
            navigation.setDestinationMaxDelay = 0.1f;
            configure?.Invoke(navigation);
        });
        return navigation!;
    }

    /// <summary>An ability that stands its caster still for <paramref name="prepare"/> seconds before it fires.</summary>
    public static Orvo_Ability SlowCast(float prepare) =>
        TargetingWorld.Ability("Slow", AbilityType.RayCast, TravelType.Forward, a =>
        {
            a.abilityID = 1;
            a.prepareTime = prepare;
            a.abilityActivationRaiseEvent = true;
            a.abilityActivationCompleteRaiseEvent = true;
        });

    public static void Rolls(params float[] rolls)
    {
        foreach (float roll in rolls) Orvo_Utilities.State.scriptedRolls.Enqueue(roll);
    }

    public static float Distance(Component a, Component b) => Vector3.Distance(a.transform.position, b.transform.position);

    public void Run(float seconds) => Targeting.Run(seconds);

    public void Dispose()
    {
        PhysicsWorld.Of(Targeting.World.Context).Dispose();
        Targeting.Dispose();
    }
}
