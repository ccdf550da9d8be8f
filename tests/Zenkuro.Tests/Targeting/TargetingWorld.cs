/*
 * Builds the scenes that targeting tests run in and moves their time forward. Dummy makes the
 * basic combat object, and Caster reuses it, adding a controller through the configure callback.
 * Abilities come from the static factories and are handed to Caster before the object wakes. Tests
 * then call Cast and advance time with Frames or Run, which both step the one World that Dispose
 * ends.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

/// <summary>A headless world of its own per test, with physics, stepped by fixed frames.</summary>
public sealed class TargetingWorld : IDisposable
{
    /// <summary>
    /// 0.02 seconds, so Run(0.5f) amounts to 25 steps.
    /// </summary>
    public const float Frame = 1f / 50f;

    public TargetingWorld(int seed = 1)
    {
        World = new World(seed);
        GameComponents.Register(World.Context);
        // Matches the step that Frames and Run pass to the world, so code reading fixedDeltaTime
        // sees the time that really elapses per step.
        World.Time.fixedDeltaTime = Frame;
    }

    public World World { get; }

    public EngineLog Log => World.Log;

    /// <summary>A living combat object with a sphere collider, facing +z unless turned.</summary>
    public Orvo_StateManager Dummy(string name, Vector3 position, float health = 100, Action<GameObject>? configure = null)
    {
        var obj = new GameObject(name);
        // Kept inactive until health, collider and configure are done, so that waking sees the
        // final values.
        obj.SetActive(false);
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = 0.5f;
        var sm = obj.AddComponent<Orvo_StateManager>();
        sm.maxHealth = health;
        sm.healthOrvo = health;
        // Keeps the health set above from being refilled on enable, which matters when configure
        // lowers it.
        sm.fullHealthOnEnable = false;
        sm.hitsStopMovement = false;
        configure?.Invoke(obj);
        obj.SetActive(true);
        return sm;
    }

    /// <summary>A combat object with a controller owning the given abilities (their pools are built as it wakes).</summary>
    public Orvo_Controller Caster(string name, Vector3 position, params Orvo_Ability[] abilities)
    {
        Orvo_Controller? controller = null;
        Dummy(name, position, 500, obj =>
        {
            controller = obj.AddComponent<Orvo_Controller>();
            controller.Abilities.AddRange(abilities);
            controller.enableDiagnosticLogging = true;
            controller.allowAbilitiesToRandomlySwapPositions = false;
            controller.targetSelectRaiseEvent = true;
        });
        // Dummy runs the callback before it returns, so the controller is set by now.
        return controller!;
    }

    /// <summary>
    /// Takes a positive amount and negates it: Damage(10) gives a potency of -10.
    /// </summary>
    public static Effect Damage(float amount) =>
        new() { effectName = "AdjustHealth", potency = -amount, allowDuplicateEffectActivation = true, hitStopsMovement = false, playEffect = false, addToEffectText = false };

    public static Orvo_Ability Ability(string name, AbilityType type, TravelType travel, Action<Orvo_Ability>? configure = null)
    {
        // The mask keeps the ID within 0 to 65535. .NET string hashes vary between processes, so
        // don't hard-code an ID, and two names can collide.
        var ability = new Orvo_Ability { name = name, abilityID = name.GetHashCode() & 0xffff, abilityType = type, travelType = travel };
        ability.effects.Add(Damage(10));
        // Runs after the default effect is added, so a callback can change or clear it.
        configure?.Invoke(ability);
        return ability;
    }

    /// <summary>Casts at once, past the trigger, gate and combo tests.</summary>
    public bool Cast(Orvo_Controller caster, Orvo_Ability ability) => ability.Activate(Entity(caster.gameObject), true, true, true);

    public Orvo_IEntity Entity(GameObject obj) => Orvo_Utilities.GetStaticOrvoEntity(obj);

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public void Dispose() => World.Dispose();
}
