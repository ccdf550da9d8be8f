/*
 * Checks particle systems by stepping a World for a known time and comparing particle counts,
 * states and positions with values worked out by hand. Most tests build their system through
 * MakeSystem, which gives a quiet, seeded starting point that each test then adjusts. Twins builds
 * on it to make two matching systems that differ in one respect, and AssertSameParticles then
 * demands identical results from both. The second class checks hits against a physics collider,
 * where both the collider's object and the particle system's object are told.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds a system whose object stays inactive until configure has run, so that activation
    /// starts play with the final settings. The defaults remove noise: a fixed seed, no emission
    /// over time, and a lifetime of 100 s, so that particles outlive the test unless configure says
    /// otherwise. Create the World first, as the tests here do.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> configure)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startLifetime = 100f;
        ps.emission.rateOverTime = 0f;
        configure(ps);
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(30f, 2f, 60)]
    [InlineData(0f, 3f, 0)]
    public void RateOverTimeEmitsThatManyPerSecond(float rate, float seconds, int expected)
    {
        using var world = new World();
        var ps = MakeSystem(p => p.emission.rateOverTime = rate);

        // The expected count is rate times seconds, for example 10 a second for 0.5 s gives 5.
        // With 100 s lifetimes none of them has died by the time of the count.
        world.StepSeconds(seconds);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void BurstsFireAtTheirTimeInEveryCycle()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.duration = 1f;
            p.emission.bursts.Add(new ParticleBurst(0f, 5));
            p.emission.bursts.Add(new ParticleBurst(0.5f, 3));
        });

        // The checks fall at 0.25, 0.75 and 1.25 s, well away from the burst times. The first sees
        // the burst at 0 (5), the second adds the one at 0.5 (8), and the third adds the burst at
        // 0 of the next one-second cycle (13).
        world.StepSeconds(0.25f);
        Assert.Equal(5, ps.particleCount);
        world.StepSeconds(0.5f);
        Assert.Equal(8, ps.particleCount);
        world.StepSeconds(0.5f);
        Assert.Equal(13, ps.particleCount);
    }

    [Fact]
    public void StartDelayHoldsEmissionBack()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.startDelay = 0.5f;
            p.emission.rateOverTime = 10f;
        });

        world.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        // The run has now lasted 1.5 s, of which 0.5 s was delay, so one second of emission at 10
        // a second remains.
        world.StepSeconds(1f);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void NonLoopingSystemStopsEmittingAfterItsDurationAndStopsWhenTheLastParticleDies()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.loop = false;
            p.main.duration = 1f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
        });

        world.StepSeconds(1f);
        // Emission ends with the duration, but the system still counts as playing while particles
        // live. Those born in the last 0.5 s remain, about 20 * 0.5 = 10, with one either way for
        // rounding at the edges.
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.InRange(ps.particleCount, 9, 11);
        // 0.6 s is longer than the 0.5 s lifetime, so even the youngest particle is gone and the
        // system can stop.
        world.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.startLifetime = 1f;
            p.emission.bursts.Add(new ParticleBurst(0f, 4));
            // A duration far beyond the run keeps the burst from firing again in a second cycle,
            // which would hide the deaths.
            p.main.duration = 10f;
        });

        world.StepSeconds(0.9f);
        Assert.Equal(4, ps.particleCount);
        world.StepSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.maxParticles = 25;
            p.emission.rateOverTime = 100f;
        });

        world.StepSeconds(1f);

        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void EmitFillsUpToMaxParticlesAndRefusesTheRest()
    {
        using var world = new World();
        var ps = MakeSystem(p => p.main.maxParticles = 30);

        ps.Emit(20);
        Assert.Equal(20, ps.particleCount);
        // Room is left for 10 more. A request this large would overflow if it were simply added to
        // the current count of 20, so it also tests the arithmetic of the limit.
        ps.Emit(int.MaxValue);
        Assert.Equal(30, ps.particleCount);
        // A negative request neither adds nor removes particles.
        ps.Emit(-5);
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void StopAndClearEmptiesTheSystemAndPlayStartsAgainFromZero()
    {
        using var world = new World();
        var ps = MakeSystem(p => p.emission.rateOverTime = 10f);
        world.StepSeconds(1f);

        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        // A whole second at 10 a second would show up here if the stopped system still emitted.
        world.StepSeconds(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        // Half a second gives exactly 5, so neither old particles nor a leftover part of the
        // earlier emission carries over.
        world.StepSeconds(0.5f);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void ASystemThatFinishesInItsStepDoesNotCostAnotherOneItsStep()
    {
        using var world = new World();
        // Its single particle dies at about 0.2 s and its duration ends at 0.5 s, so it finishes
        // in the middle of the one-second run, while the systems created after it are still being
        // stepped.
        var finishing = MakeSystem(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 0.2f;
            p.emission.bursts.Add(new ParticleBurst(0f, 1));
        });
        // ToArray makes the three systems here, before the step; the query alone would be lazy and
        // create them when it is first read. At 60 particles a second, even one lost step would
        // leave a count short of 60.
        var steady = Enumerable.Range(0, 3).Select(_ => MakeSystem(p => p.emission.rateOverTime = 60f)).ToArray();

        world.StepSeconds(1f);

        Assert.True(finishing.isStopped);
        Assert.All(steady, ps => Assert.Equal(60, ps.particleCount));
    }

    [Fact]
    public void PausedSystemNeitherEmitsNorAges()
    {
        using var world = new World();
        var ps = MakeSystem(p => p.emission.rateOverTime = 10f);
        world.StepSeconds(0.5f);

        ps.Pause();
        // Two seconds of emission would add 20 particles. The count stays at 5, and the half
        // second after Play adds the next 5 without making up for the pause.
        world.StepSeconds(2f);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPaused);

        ps.Play();
        world.StepSeconds(0.5f);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingRestartsWithPlayOnAwake()
    {
        using var world = new World();
        var ps = MakeSystem(p => p.emission.bursts.Add(new ParticleBurst(0f, 6)));
        world.StepSeconds(0.1f);
        Assert.Equal(6, ps.particleCount);

        ps.gameObject.SetActive(false);
        // The count drops at once, without a step. Had the old particles survived, the burst fired
        // after reactivation would bring the total to 12.
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        world.StepSeconds(0.1f);

        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void GameTimeDrivesParticlesSoAPausedGameFreezesThem()
    {
        using var world = new World();
        var ps = MakeSystem(p => p.emission.rateOverTime = 10f);
        // Set after the World exists and before any step, so the whole second of stepping advances
        // game time by nothing.
        Time.timeScale = 0f;

        world.StepSeconds(1f);

        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void GravityPullsWorldSpaceParticlesDown()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.shape.enabled = false;
            p.emission.bursts.Add(new ParticleBurst(0f, 1));
        });
        // With the shape off and no start speed, the particle is born at the object's position.
        // The move must come before the first step, because the burst fires then.
        ps.transform.position = new Vector3(0, 10, 0);

        world.StepSeconds(1f);

        var p = ps.liveParticles[0];
        // Free fall over one second covers 9.81 * 0.5 = 4.905, so the particle ends near y =
        // 5.095. The 0.3 margin allows for the error of moving in discrete steps.
        Assert.InRange(p.position.Y, 10f - 9.81f * 0.5f - 0.3f, 10f - 9.81f * 0.5f + 0.3f);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Cone, 0f)]
    [InlineData(ParticleSystemShapeType.Cone, 30f)]
    [InlineData(ParticleSystemShapeType.Sphere, 0f)]
    public void ParticlesStartInsideTheirShapeAndHeadOutOfIt(ParticleSystemShapeType type, float angle)
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.shape.shapeType = type;
            p.shape.angle = angle;
            p.shape.radius = 2f;
            p.main.startSpeed = 1f;
            p.emission.bursts.Add(new ParticleBurst(0f, 200));
        });

        // One tiny step fires the burst and moves a particle by at most 0.001 at speed 1. The
        // positions are therefore almost those of birth, and the limits of 2.01 and 0.0011 leave
        // room for that movement.
        world.Step(0.001f);

        Assert.Equal(200, ps.particleCount);
        foreach (var p in ps.liveParticles)
        {
            var direction = Vector3.Normalize(p.velocity);
            if (type == ParticleSystemShapeType.Sphere)
            {
                Assert.InRange(p.position.Length(), 0f, 2.01f);
                // Close to the centre the position is too short to give a reliable direction, so
                // the outward check is left out there.
                if (p.position.Length() > 0.05f)
                    Assert.Equal(1f, Vector3.Dot(direction, Vector3.Normalize(p.position)), 3);
                continue;
            }
            // The cone opens along +z from a disc of its radius.
            Assert.InRange(p.position.Z, 0f, 0.0011f);
            Assert.InRange(new Vector2(p.position.X, p.position.Y).Length(), 0f, 2.01f);
            // Gives the angle in degrees between the velocity and +z. Rounding can push a
            // normalized component slightly past 1, where Acos would return NaN, hence the clamp.
            Assert.InRange(MathF.Acos(Math.Clamp(direction.Z, -1f, 1f)) * 180f / MathF.PI, 0f, angle + 0.1f);
        }
        // The checks above would also pass if every particle flew the same way, so this one
        // demands spread. A sphere must send some particle backwards, and a 30 degree cone must
        // send one more than 15 degrees off its axis. A cone of angle 0 has no spread to look for.
        if (type == ParticleSystemShapeType.Sphere)
            Assert.Contains(ps.liveParticles.ToArray(), p => p.velocity.Z < 0f);
        else if (angle > 0f)
            Assert.Contains(ps.liveParticles.ToArray(), p => Vector3.Normalize(p.velocity).Z < MathF.Cos(angle * 0.5f * MathF.PI / 180f));
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheirObjectAndWorldOnesStayWhereTheyWereBorn(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.simulationSpace = space;
            p.main.startSpeed = 0f;
            p.shape.enabled = false;
            p.emission.bursts.Add(new ParticleBurst(0f, 1));
        });
        // The first step gives birth to the particle while the object is still at the origin;
        // moving the object earlier would make both spaces give 5.
        world.Step(0.02f);

        ps.transform.position = new Vector3(5f, 0f, 0f);
        world.Step(0.02f);

        // Stored positions are in simulation space, so they are mapped to world space before
        // comparison. The local particle follows its object to x = 5, and the world one stays at
        // 0.
        var at = Vector3.Transform(ps.liveParticles[0].position, ps.simulationToWorld);
        Assert.Equal(expectedX, at.X, 3);
    }

    /// <summary>Two systems alike in every setting and seed, each given its own tweak.</summary>
    private static (ParticleSystem, ParticleSystem) Twins(Action<ParticleSystem> configure, Action<ParticleSystem> first, Action<ParticleSystem> second)
    {
        // The tweak runs last and can therefore override both the shared defaults and configure.
        // The ranges draw on the random seed, which MakeSystem sets to the same value for both
        // twins. Lifetimes of 0.1 to 0.6 s make particles die at scattered times during a run,
        // unless configure replaces them.
        ParticleSystem Make(Action<ParticleSystem> tweak) => MakeSystem(p =>
        {
            p.main.startLifetime = new FloatRange(0.1f, 0.6f);
            p.main.startSpeed = new FloatRange(1f, 4f);
            p.main.gravityModifier = 0.5f;
            p.emission.rateOverTime = 90f;
            configure(p);
            tweak(p);
        });
        return (Make(first), Make(second));
    }

    /// <summary>
    /// Compares the particles one by one, so order counts as well as values. The second check keeps
    /// two empty systems from passing as equal.
    /// </summary>
    private static void AssertSameParticles(ParticleSystem expected, ParticleSystem actual)
    {
        Assert.Equal(expected.liveParticles.ToArray(), actual.liveParticles.ToArray());
        Assert.NotEqual(0, actual.particleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParticlesAreTheSameWhetherReadEveryFrameOrOnce(bool tinted)
    {
        using var world = new World();
        var (readOnce, readOften) = Twins(p => p.colorOverLifetime.enabled = tinted, _ => { }, _ => { });
        // Assigned on both before the first step, so the twins differ in nothing but how often
        // they are read.
        readOnce.colorOverLifetime.color = readOften.colorOverLifetime.color = new ColorGradient(new ColorKey(0f, Color.red), new ColorKey(1f, Color.blue));

        // 40 frames last about 0.67 s, longer than the longest lifetime of 0.6 s, so the
        // comparison also covers particles that died and were replaced.
        for (var frame = 0; frame < 40; frame++)
        {
            world.Step(1f / 60f);
            _ = readOften.liveParticles;
        }

        AssertSameParticles(readOften, readOnce);
    }

    [Fact]
    public void DyingParticlesLeaveTheSameSurvivorsInTheSameOrderWithOrWithoutCollisions()
    {
        using var world = new World();
        // Collisions with nothing to hit step the particles one at a time; without them they step together.
        var (together, oneByOne) = Twins(_ => { }, _ => { }, p => p.collision.enabled = true);

        // With lifetimes of at most 0.6 s, this run sees many deaths, and each removal is a chance
        // for the two ways of stepping to order the survivors differently.
        world.StepSeconds(1.5f);

        AssertSameParticles(oneByOne, together);
    }

    [Fact]
    public void ColorAndSizeReturnToTheirStartValuesWhenTheirModulesAreSwitchedOff()
    {
        using var world = new World();
        var ps = MakeSystem(p =>
        {
            p.main.startColor = Color.green;
            p.main.startSize = 2f;
            p.emission.bursts.Add(new ParticleBurst(0f, 3));
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new ColorGradient(new ColorKey(0f, Color.clear), new ColorKey(1f, Color.clear));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new LinearCurve(new CurveKey(0f, 0.5f));
        });
        world.StepSeconds(0.2f);
        // The size is the start size of 2 times the curve's constant 0.5.
        Assert.All(ps.liveParticles.ToArray(), p => Assert.Equal((Color.clear, 1f), (p.color, p.size)));

        ps.colorOverLifetime.enabled = false;
        ps.sizeOverLifetime.enabled = false;
        // One step after the modules are switched off is enough for living particles to show their
        // start values again.
        world.Step(1f / 60f);

        Assert.All(ps.liveParticles.ToArray(), p => Assert.Equal((Color.green, 2f), (p.color, p.size)));
    }

    [Fact]
    public void AContactHandlerReadingTheParticlesSeesNoStaleStateAfterwards()
    {
        using var world = new World();
        var floor = new GameObject("Floor");
        // The second twin copies the particles from inside the contact event, while a step is
        // still under way. If that read left half-updated data behind, its final particles would
        // differ from those of the twin without a handler.
        var (quiet, reading) = Twins(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.gravityModifier = 3f;
            p.main.startLifetime = 5f;
            p.shape.shapeType = ParticleSystemShapeType.Sphere;
            p.collision.enabled = true;
            p.collision.planes.Add(floor.transform);
        }, _ => { }, p => p.particleContact += (system, _) => system.liveParticles.ToArray());
        quiet.transform.position = reading.transform.position = new Vector3(0f, 0.5f, 0f);

        world.StepSeconds(1f);

        AssertSameParticles(quiet, reading);
    }

    [Fact]
    public void AContactHandlerClearingItsSystemEndsTheStepCleanly()
    {
        using var world = new World();
        var floor = new GameObject("Floor");
        var ps = MakeSystem(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.shape.enabled = false;
            p.emission.bursts.Add(new ParticleBurst(0f, 3));
            p.collision.enabled = true;
            p.collision.planes.Add(floor.transform);
            // A contact costs the particle its whole lifetime, so the system is about to remove it
            // just as the handler clears everything. Three particles fall together, which leaves
            // others to process after the first contact.
            p.collision.lifetimeLoss = 1f;
        });
        ps.transform.position = new Vector3(0f, 0.5f, 0f);
        ps.particleContact += (system, _) => system.Clear(withChildren: false);

        // A fall of 0.5 takes about 0.32 s, so the contacts happen well inside this second.
        world.StepSeconds(1f);

        Assert.True(ps.enabled);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ParticlesCrossingACollisionPlaneBounceAndRaiseAContact()
    {
        using var world = new World();
        var floor = new GameObject("Floor");
        var contacts = new List<GameObject>();
        var ps = MakeSystem(p =>
        {
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.shape.enabled = false;
            p.emission.bursts.Add(new ParticleBurst(0f, 1));
            p.collision.enabled = true;
            p.collision.planes.Add(floor.transform);
            p.collision.bounce = 0.5f;
        });
        ps.transform.position = new Vector3(0, 1, 0);
        ps.particleContact += (_, other) => contacts.Add(other);

        // The fall from height 1 takes about 0.45 s. Bouncing back at half speed takes about as
        // long again, so the second contact would come near 0.9 s and the list holds exactly one
        // entry at 0.6 s.
        world.StepSeconds(0.6f);

        Assert.Equal([floor], contacts);
        Assert.True(ps.liveParticles[0].position.Y >= 0f);
    }
}

/// <summary>
/// Covers collisions of type World, where particles meet physics colliders instead of listed
/// planes, and where components on both objects receive the callback.
/// </summary>
public class ParticleWorldCollisionTests
{
    private sealed class ParticleHits : Behaviour
    {
        public readonly List<GameObject> hits = new();

        /// <summary>
        /// Receives the opposite party: the floor's component records the particle object, and the
        /// particle object's component records the floor.
        /// </summary>
        protected override void OnParticleCollision(GameObject other) => hits.Add(other);
    }

    [Fact]
    public void ParticlesHittingAColliderTellBothObjects()
    {
        using var world = new World();
        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0, one unit below
        // the particle's start.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Zenkuro.Engine.Physics.BoxCollider>().size = new Vector3(20, 1, 20);
        var floorHits = floor.AddComponent<ParticleHits>();
        var go = new GameObject("Sparks");
        go.SetActive(false);
        go.transform.position = new Vector3(0, 1, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 1));
        ps.collision.enabled = true;
        ps.collision.type = ParticleSystemCollisionType.World;
        // The particle dies at its first hit, so each side records one contact and the final count
        // is zero.
        ps.collision.lifetimeLoss = 1f;
        var systemHits = go.AddComponent<ParticleHits>();
        go.SetActive(true);

        world.StepSeconds(1f);

        Assert.Equal([go], floorHits.hits);
        Assert.Equal([floor], systemHits.hits);
        Assert.Equal(0, ps.particleCount);
    }
}
