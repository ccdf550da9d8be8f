/*
 * Measures ray casts, a fixed step, a regional bake and a path query over two worlds built once in
 * setup. One holds only static boxes and serves the rays; the other adds a floor, a navigation
 * mesh, kicked balls and walking agents, and serves the other three benchmarks. Fixed seeds make
 * placement and targets repeat from run to run. The worlds are alive together, so each benchmark
 * makes its own current before doing its work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Bench;

/// <summary>
/// Physics and navigation costs: ray casts among static boxes, one fixed step of a busy level, a long path query,
/// baking again the region of a barrier.
/// The level: a walkable 200 × 200 floor with 1,000 static boxes; 200 balls kicked about in it (none asleep) and 50 patrolling agents.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 10_000;
    private const float Step = 0.02f;

    private World rays = null!;
    private PhysicsWorld rayPhysics = null!;
    private Vector3[] origins = null!, directions = null!;

    private World level = null!;
    private NavigationWorld navigation = null!;
    /// <summary>
    /// Reused by each path query, so the measurement includes no new path object.
    /// </summary>
    private readonly NavMeshPath path = new();

    /// <summary>Walks to a random point of the level and picks another on arrival.</summary>
    public sealed class Patrol : Behaviour
    {
        public int seed;
        private NavMeshAgent agent = null!;
        private System.Random random = null!;

        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>()!;
            random = new System.Random(seed);
            Next();
        }

        protected override void Update()
        {
            // Arrival counts from half a unit away.
            if (agent.remainingDistance <= 0.5f)
                Next();
        }

        /// <summary>
        /// Targets fall within 90 of the centre on both axes, 10 short of the floor's edge.
        /// </summary>
        private void Next() => agent.SetDestination(new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 180f - 90f));
    }

    /// <summary>Keeps a ball moving: a random sideways kick every half second, so no body gets to sleep.</summary>
    public sealed class Kicker : Behaviour
    {
        public int seed;
        private Rigidbody body = null!;
        private System.Random random = null!;
        private float next;

        protected override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            random = new System.Random(seed);
        }

        protected override void FixedUpdate()
        {
            // The countdown starts at zero, so the first fixed step kicks at once; after that, 0.5
            // s at 0.02 s a step is about 25 steps between kicks.
            next -= Time.fixedDeltaTime;
            if (next > 0f)
                return;
            next = 0.5f;
            // Sideways speed changes by -3 to 3 on each axis and upward speed by 2; VelocityChange
            // applies this regardless of mass.
            body.AddForce(new Vector3(random.NextSingle() * 6f - 3f, 2f, random.NextSingle() * 6f - 3f), ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// Adds boxes to the current world, so call it right after constructing the world they belong
    /// to. Each box takes its random numbers in a fixed order (x, z, turn, width, depth);
    /// reordering the draws changes the whole level for the same seed.
    /// </summary>
    private static void Boxes(int count, int seed)
    {
        var random = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Box");
            // Boxes are 2 high and centred at y = 1, so they stand on y = 0.
            go.transform.position = new Vector3(random.NextSingle() * 190f - 95f, 1f, random.NextSingle() * 190f - 95f);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            go.AddComponent<BoxCollider>().size = new Vector3(1f + random.NextSingle() * 2f, 2f, 1f + random.NextSingle() * 2f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        rays = new World();
        Boxes(1000, 1);
        rayPhysics = PhysicsWorld.Of(rays.Context);
        var random = new System.Random(2);
        origins = new Vector3[Rays];
        directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            // Rays start at half the boxes' height and run level, so they can meet box sides.
            origins[i] = new Vector3(random.NextSingle() * 200f - 100f, 1f, random.NextSingle() * 200f - 100f);
            float angle = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        rays.StepFrames(2, Step);

        level = new World();
        // Equal to the frame length used below, so that a frame holds one fixed step.
        level.Time.fixedDeltaTime = Step;
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        floor.AddComponent<NavMeshWalkable>();
        // With the floor, this makes 1,000 static colliders.
        Boxes(999, 3);
        navigation = NavigationWorld.Of(level.Context);
        // The bake must follow the floor and boxes it covers and precede the sampling of agent
        // positions below.
        navigation.Bake();
        var spawn = new System.Random(4);
        for (int i = 0; i < 200; i++)
        {
            var ball = new GameObject("Ball");
            ball.transform.position = new Vector3(spawn.NextSingle() * 180f - 90f, 3f + spawn.NextSingle() * 5f, spawn.NextSingle() * 180f - 90f);
            ball.AddComponent<SphereCollider>().radius = 0.4f;
            ball.AddComponent<Rigidbody>();
            // A seed per ball gives each its own series of kicks.
            ball.AddComponent<Kicker>().seed = i;
        }
        for (int i = 0; i < 50; i++)
        {
            // A point with no walkable ground within 10 is skipped, so there may be fewer than 50
            // agents.
            if (!navigation.SamplePosition(new Vector3(spawn.NextSingle() * 180f - 90f, 0f, spawn.NextSingle() * 180f - 90f), out var hit, 10f))
                continue;
            var walker = new GameObject("Agent");
            walker.transform.position = hit.position;
            walker.AddComponent<NavMeshAgent>().speed = 4f;
            walker.AddComponent<Patrol>().seed = i;
        }
        // Let the balls land and the agents get going; then every frame looks alike.
        level.StepFrames(200, Step);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Each physics world goes before its world, whose context is needed to look it up.
        rayPhysics.Dispose();
        rays.Dispose();
        PhysicsWorld.Of(level.Context).Dispose();
        level.Dispose();
    }

    [Benchmark(Description = "10,000 ray casts among 1,000 static boxes")]
    public int RayCasts()
    {
        rays.MakeCurrent();
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (rayPhysics.Raycast(origins[i], directions[i], out _, 50f, Zenkuro.Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.UseGlobal))
                hits++;
        }
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [Benchmark(Description = "Frame with one fixed step: 200 bodies, 50 agents, 1,000 static colliders")]
    public void FixedStep()
    {
        level.MakeCurrent();
        level.Step(Step);
    }

    [Benchmark(Description = "Bake again the region of a 12 x 3 x 1 barrier in the 200 x 200 level, 50 agents about")]
    public void RebakeBarrierRegion()
    {
        level.MakeCurrent();
        // Centre and size give a region from x = 4 to 16, y = 0 to 3 and z = 19.5 to 20.5.
        navigation.RebakeRegion(new Bounds(new Vector3(10f, 1.5f, 20f), new Vector3(12f, 3f, 1f)));
    }

    [Benchmark(Description = "Path query corner to corner across the 200 x 200 level")]
    public int PathQuery()
    {
        level.MakeCurrent();
        // Both ends lie about 8 inside the floor's corners at ±100.
        navigation.CalculatePath(new Vector3(-92f, 0f, -92f), new Vector3(92f, 0f, 91f), path);
        return path.cornerList.Count;
    }
}
