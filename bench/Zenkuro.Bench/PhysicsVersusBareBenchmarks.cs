/*
 * Builds one repeatable level twice, as engine game objects and as bodies in a bare Jitter2 world,
 * and offers one step of each as a benchmark. Setup must run first: it fills both worlds and
 * advances each by 200 steps, and Cleanup disposes of them. The pushes that keep the balls moving
 * come from Kick, which depends only on ball and step number, so both worlds get equal pushes
 * however the calls are interleaved.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Bench;

/// <summary>
/// The engine's physics step against a bare Jitter2 world built from the same bodies: a 200 × 200 floor,
/// 1,000 static boxes and 200 or 1,000 balls, each kicked sideways every half second (so none sleeps). Both
/// worlds get the same kicks; the engine's step includes what it adds (transform sync, gravity and drag per
/// body, contact callbacks, poses written back).
/// </summary>
[MemoryDiagnoser]
public class PhysicsVersusBareBenchmarks
{
    private const float Step = 0.02f;
    /// <summary>
    /// In steps: 25 × 0.02 s is the half second between two kicks of the same ball.
    /// </summary>
    private const int KickEvery = 25;
    private const float BallRadius = 0.4f;

    private World engine = null!;
    private PhysicsWorld physics = null!;
    private Rigidbody[] engineBalls = null!;
    private Jitter2.World bare = null!;
    private RigidBody[] bareBalls = null!;
    /// <summary>
    /// Each world counts its own steps. With one shared counter, alternating calls would give one
    /// world the even steps and the other the odd ones, and the kicks would differ.
    /// </summary>
    private int engineSteps, bareSteps;

    [Params(200, 1000)]
    public int Bodies { get; set; }

    private readonly record struct Box(Vector3 Position, Quaternion Rotation, Vector3 Size);

    private static List<Box> Level()
    {
        // The floor is 1 high and centred at y = -0.5, so its top lies at y = 0. The boxes below
        // are 2 high and centred at y = 1, so they stand exactly on it.
        var boxes = new List<Box> { new(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(200f, 1f, 200f)) };
        // The fixed seed yields the same boxes on each run and for both values of Bodies, which
        // keeps results comparable.
        var random = new System.Random(3);
        for (int i = 0; i < 1000; i++)
        {
            var position = new Vector3(random.NextSingle() * 190f - 95f, 1f, random.NextSingle() * 190f - 95f);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            boxes.Add(new Box(position, rotation, new Vector3(1f + random.NextSingle() * 2f, 2f, 1f + random.NextSingle() * 2f)));
        }
        return boxes;
    }

    private static List<Vector3> Balls(int count)
    {
        var spawn = new System.Random(4);
        var balls = new List<Vector3>();
        // Heights run from 3 to 8, so even the lowest ball, with its bottom at 2.6, starts above
        // the box tops at y = 2. A smaller count gives the first balls of a larger one.
        for (int i = 0; i < count; i++)
            balls.Add(new Vector3(spawn.NextSingle() * 180f - 90f, 3f + spawn.NextSingle() * 5f, spawn.NextSingle() * 180f - 90f));
        return balls;
    }

    /// <summary>The same kick for both worlds: ball <paramref name="ball"/> at step <paramref name="step"/>, or none.</summary>
    private static bool Kick(int ball, int step, out Vector3 kick)
    {
        kick = default;
        // Adding the ball's index spreads the kicks over the steps: ball 0 is due at steps 0 and
        // 25, ball 1 at 24 and 49. With 200 balls that makes 8 kicks in each step instead of 200
        // in one.
        if ((step + ball) % KickEvery != 0)
            return false;
        // A hash of ball and step replaces a random generator, whose state would make a kick
        // depend on the order of calls.
        uint h = (uint)(ball * 73856093) ^ (uint)(step * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        // The low and high 16 bits each scale to 0..1, then to a sideways speed of -3 to 3: a low
        // half of 0 gives x = -3, and 65535 gives x = 3.
        float x = (h & 0xffff) / 65535f, z = (h >> 16) / 65535f;
        kick = new Vector3(x * 6f - 3f, 2f, z * 6f - 3f);
        return true;
    }

    [GlobalSetup]
    public void Setup()
    {
        var level = Level();
        var balls = Balls(Bodies);

        engine = new World();
        engine.Time.fixedDeltaTime = Step;
        foreach (var box in level)
        {
            var go = new GameObject("Box");
            go.transform.SetPositionAndRotation(box.Position, box.Rotation);
            go.AddComponent<BoxCollider>().size = box.Size;
        }
        engineBalls = new Rigidbody[balls.Count];
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = new GameObject("Ball");
            ball.transform.position = balls[i];
            ball.AddComponent<SphereCollider>().radius = BallRadius;
            engineBalls[i] = ball.AddComponent<Rigidbody>();
        }
        physics = PhysicsWorld.Of(engine.Context);

        bare = new Jitter2.World();
        foreach (var box in level)
        {
            var body = bare.CreateRigidBody();
            body.Position = box.Position.ToJ();
            body.Orientation = box.Rotation.ToJ();
            body.AddShape(new BoxShape(box.Size.X, box.Size.Y, box.Size.Z));
            body.MotionType = MotionType.Static;
        }
        bareBalls = new RigidBody[balls.Count];
        for (int i = 0; i < balls.Count; i++)
        {
            var body = bare.CreateRigidBody();
            body.Position = balls[i].ToJ();
            body.AddShape(new SphereShape(BallRadius));
            body.SetMassInertia(1f);
            body.Friction = 0.6f;
            body.Restitution = 0f;
            body.Damping = (0f, 0.05f * Step);
            bareBalls[i] = body;
        }

        // Let the balls land; then every step looks alike.
        for (int i = 0; i < 200; i++)
        {
            EngineStep();
            BareStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        physics.Dispose();
        engine.Dispose();
        bare.Dispose();
    }

    [Benchmark(Description = "Engine physics step")]
    public void EngineStep()
    {
        engine.MakeCurrent();
        int step = engineSteps++;
        for (int i = 0; i < engineBalls.Length; i++)
        {
            if (Kick(i, step, out var kick))
                engineBalls[i].AddForce(kick, ForceMode.VelocityChange);
        }
        physics.OnFixedStep();
    }

    [Benchmark(Baseline = true, Description = "Bare Jitter2 step, same bodies")]
    public void BareStep()
    {
        int step = bareSteps++;
        for (int i = 0; i < bareBalls.Length; i++)
        {
            // The kick is added to the velocity directly, the counterpart of
            // ForceMode.VelocityChange in EngineStep.
            if (Kick(i, step, out var kick))
                bareBalls[i].Velocity += kick.ToJ();
        }
        // Without worker threads the step's allocations stay on the calling thread, the only one
        // that PhysicsRatio's byte counter covers.
        bare.Step(Step, multiThread: false);
    }
}
