using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Bench.Combat;

/// <summary>
/// A fight at game scale, headless: pairs of entities facing each other two metres apart, each with a state
/// manager and a controller holding a melee sword and a forward orb, casting one of them every 0.2 s.
/// Hits add a short damage effect that expires and a floating text over the entity hit; logging is off, as the game manager sets it.
/// </summary>
public sealed class CombatArena : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Casts the sword and the orb in turn, every 0.2 s, starting at a per-entity offset.</summary>
    public sealed class Duelist : Behaviour
    {
        public float offset;
        private Orvo_Controller controller = null!;
        private Orvo_Ability sword = null!, orb = null!;
        private float next;
        private bool orbNext;

        protected override void Start()
        {
            controller = GetComponent<Orvo_Controller>()!;
            sword = controller.Abilities[0];
            orb = controller.Abilities[1];
            next = Time.time + offset;
        }

        protected override void Update()
        {
            if (Time.time < next)
                return;
            next += 0.2f;
            var ability = orbNext ? orb : sword;
            orbNext = !orbNext;
            ability.Activate(controller.getOriginator(), true, true, true);
        }
    }

    public CombatArena(int entities)
    {
        World = new World(7);
        GameComponents.Register(World.Context);
        World.Time.fixedDeltaTime = Frame;
        Debug.logEnabled = false;
        new GameObject("Orvo*_Pool").AddComponent<Orvo_MbSurrogate>();
        // The floating text each entity shows over its head on a hit: a label the state managers copy into pools.
        floatingText = new GameObject("FloatingText");
        new GameObject("Label").transform.SetParent(floatingText.transform, false);
        floatingText.transform.GetChild(0).gameObject.AddComponent<Text>();
        floatingText.SetActive(false);
        int pairs = Math.Max(1, entities / 2);
        int side = (int)MathF.Ceiling(MathF.Sqrt(pairs));
        for (int i = 0; i < entities; i++)
        {
            int pair = i / 2;
            var centre = new Vector3((pair % side) * 8f, 0f, (pair / side) * 8f);
            bool east = i % 2 == 0;
            var position = centre + new Vector3(east ? -1f : 1f, 0f, 0f);
            Entity($"Fighter{i}", position, east ? 90f : -90f, (i * 0.037f) % 0.2f);
        }
        // Pools fill and every effect has been added and expired at least once.
        World.StepSeconds(3f, Frame);
    }

    public World World { get; }

    private readonly GameObject floatingText;

    public void Frames(int count) => World.StepFrames(count, Frame);

    private void Entity(string name, Vector3 position, float yaw, float offset)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        obj.transform.position = position;
        obj.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        obj.AddComponent<CapsuleCollider>();
        var state = obj.AddComponent<Orvo_StateManager>();
        state.maxHealth = 1_000_000_000f;
        state.healthOrvo = 1_000_000_000f;
        state.fullHealthOnEnable = false;
        state.hitsStopMovement = false;
        state.effectGraphicTextGUI.SceneObject = floatingText;
        var controller = obj.AddComponent<Orvo_Controller>();
        controller.allowAbilitiesToRandomlySwapPositions = false;
        controller.Abilities.Add(Ability("Sword", 1, AbilityType.Melee, TravelType.NoTravel, a =>
        {
            a.duration = 0.35f;
            a.colliderRadius = 1f;
            a.startingPositionOffset = new Vector3(0f, 1f, 0f);
            a.startingPositionForwardOffset = 1f;
            a.impactDestroy = ImpactDestroy.DontDestroy;
        }));
        controller.Abilities.Add(Ability("Orb", 2, AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.duration = 1f;
            a.travelSpeed = 12f;
            a.startingPositionOffset = new Vector3(0f, 1f, 0f);
        }));
        obj.AddComponent<Duelist>().offset = offset;
        obj.SetActive(true);
    }

    private static Orvo_Ability Ability(string name, int id, AbilityType type, TravelType travel, Action<Orvo_Ability> configure)
    {
        var ability = new Orvo_Ability { name = name, abilityID = id, abilityType = type, travelType = travel };
        ability.effects.Add(new Effect
        {
            effectName = "AdjustHealth",
            abilityName = name,
            potency = -1,
            allowDuplicateEffectActivation = true,
            effectDuration = 0.3f,
            hitStopsMovement = false,
            playEffect = false,
            effectText = "-#Potency#",
            effectTextDuration = 0.5f,
        });
        configure(ability);
        return ability;
    }

    public void Dispose()
    {
        World.MakeCurrent();
        PhysicsWorld.Of(World.Context).Dispose();
        World.Dispose();
    }
}
