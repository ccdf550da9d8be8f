using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Bench.Enemies;

/// <summary>
/// A temple wave at game scale, headless: a 200 × 200 walkable level with 300 static blocks, the hero (tagged
/// "Player", on the AI layer, too tough to fall) and enemies made from the game's temple templates, all
/// chasing, circling and attacking him with their AI rules, their bolts in flight. Logging is off, as the
/// game manager sets it.
/// </summary>
public sealed class EnemyWave : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly string[] TempleKinds = { "GiantAnt", "SpiderBot", "Scarecrow", "Ghost", "StoneGolem" };

    public EnemyWave(int enemies)
    {
        World = new World(11);
        World.Time.fixedDeltaTime = Frame;
        Debug.logEnabled = false;
        GameComponents.Register(World.Context);
        new GameObject("Orvo*_Pool").AddComponent<Orvo_MbSurrogate>();
        Level();
        new GameObject("PlayerFinder").AddComponent<FindPlayer>();
        Hero = HeroObject();
        var random = new System.Random(5);
        for (int i = 0; i < enemies; i++)
        {
            var template = Resources.Load("Enemies/" + TempleKinds[i % TempleKinds.Length])!;
            float angle = i * 2.4f, distance = 12f + (i % 7) * 3f;
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var enemy = EngineObject.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau));
            var state = enemy.GetComponent<Orvo_StateManager>()!;
            // The hero's counterblows never fell them: the wave stays whole while it is measured.
            state.maxHealth = state.healthOrvo = 1_000_000_000f;
            state.SetMaxHealth(1_000_000_000f, true);
        }
        // Enemies reach the hero, pools fill, every ability has been cast and every effect has expired once.
        World.StepSeconds(20f, Frame);
    }

    public World World { get; }

    public Orvo_StateManager Hero { get; }

    public void Frames(int count) => World.StepFrames(count, Frame);

    private static void Level()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        floor.AddComponent<NavMeshWalkable>();
        var random = new System.Random(3);
        for (int i = 0; i < 300; i++)
        {
            var block = new GameObject("Block");
            var at = new Vector3((float)random.NextDouble() * 190 - 95, 1, (float)random.NextDouble() * 190 - 95);
            // The middle of the level stays open for the fight.
            if (new Vector2(at.X, at.Z).Length() < 40) continue;
            block.transform.position = at;
            block.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
            block.AddComponent<BoxCollider>().size = new Vector3(1 + (float)random.NextDouble() * 4, 2, 1 + (float)random.NextDouble() * 4);
        }
    }

    private static Orvo_StateManager HeroObject()
    {
        var hero = new GameObject("Hero") { tag = "Player", layer = Orvo_Controller.AITargetLayer };
        hero.SetActive(false);
        hero.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.9f, 0);
        var state = hero.AddComponent<Orvo_StateManager>();
        state.maxHealth = state.healthOrvo = 1_000_000_000f;
        state.hitsStopMovement = false;
        hero.AddComponent<Orvo_Controller>().allowAbilitiesToRandomlySwapPositions = false;
        hero.SetActive(true);
        return state;
    }

    public void Dispose()
    {
        World.MakeCurrent();
        PhysicsWorld.Of(World.Context).Dispose();
        World.Dispose();
    }
}
