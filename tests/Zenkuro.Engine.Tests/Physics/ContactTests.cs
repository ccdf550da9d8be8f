/*
 * Tests which contacts the physics world reports, to whom and in what order, for solid colliders,
 * triggers, character bodies and particles. The tests build a small scene in a PhysicsFixture,
 * attach ContactRecorder behaviours and compare the recorded strings; BallOverFloor and Piece
 * build the recurring set-ups. Solid and trigger callbacks come out of stepping, so after a
 * change, such as destroying an object or adding a rule, steps must run before the log is read.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The ball's centre starts at the given height and its radius is 0.5, so the default leaves a
    /// gap of 0.5 to fall, while 0.5 touches the floor at once. Both recorders are in place before
    /// the first step, so neither misses the enter.
    /// </summary>
    private static (GameObject Ball, ContactRecorder BallLog, ContactRecorder FloorLog) BallOverFloor(PhysicsFixture f, float height = 1f)
    {
        var floor = f.Floor();
        var floorLog = floor.AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", new Vector3(0f, height, 0f), 0.5f);
        ball.AddComponent<Rigidbody>();
        return (ball, ball.AddComponent<ContactRecorder>(), floorLog);
    }

    [Fact]
    public void Solid_contact_enters_stays_and_exits_on_both_sides()
    {
        using var f = new PhysicsFixture();
        var (ball, ballLog, floorLog) = BallOverFloor(f);
        f.Steps(60);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionStay:Floor" }, ballLog.events);
        Assert.Equal(new[] { "CollisionEnter:Ball", "CollisionStay:Ball" }, floorLog.events);
        Assert.True(ballLog.stays > 10);
        // Each side gets the normal that points towards itself: up for the ball, down for the
        // floor.
        Assert.True(ballLog.lastNormal.Y > 0.99f, $"ball's contact normal {ballLog.lastNormal}");
        Assert.True(floorLog.lastNormal.Y < -0.99f, $"floor's contact normal {floorLog.lastNormal}");

        ball.transform.position = new Vector3(0f, 5f, 0f);
        f.Steps(1);
        Assert.Equal("CollisionExit:Floor", ballLog.events[^1]);
        Assert.Equal("CollisionExit:Ball", floorLog.events[^1]);
        Assert.True(ballLog.lastExitPoints > 0, "the exit carries the last contact points");
    }

    /// <summary>Adds a recorder to its own object on the first contact it hears.</summary>
    private sealed class Recruiter : Behaviour
    {
        public ContactRecorder? recruit;

        /// <summary>
        /// Adds a behaviour while contacts are being handed out. The ??= lets only the first stay
        /// do so; later ones find the field set.
        /// </summary>
        protected override void OnCollisionStay(Collision collision) => recruit ??= gameObject.AddComponent<ContactRecorder>();
    }

    [Fact]
    public void Behaviours_added_or_removed_during_contacts_hear_the_contacts_of_the_steps_after()
    {
        using var f = new PhysicsFixture();
        // At 0.5 the ball touches from the start, so within five steps one stay creates the
        // recruit and later ones reach it.
        var (ball, ballLog, _) = BallOverFloor(f, height: 0.5f);
        var recruiter = ball.AddComponent<Recruiter>();
        f.Steps(5);
        Assert.NotNull(recruiter.recruit);
        int before = ballLog.stays;
        Assert.True(recruiter.recruit.stays > 0, "the recruit heard the stays after it came");
        Assert.True(recruiter.recruit.stays < before, "the recruit missed the stays before it came");

        EngineObject.Destroy(ballLog);
        f.Steps(2);
        // The count is taken two steps after Destroy, so the test does not demand that the removal
        // take hold at once. The destroyed recorder can still be read as a plain C# object.
        int gone = ballLog.stays;
        f.Steps(3);
        Assert.Equal(gone, ballLog.stays);
        Assert.True(recruiter.recruit.stays >= 4, "the recruit still hears every step");
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(5f)]
    public void Collision_enter_carries_the_speed_of_the_impact_on_both_sides(float drop)
    {
        using var f = new PhysicsFixture();
        var (_, ballLog, floorLog) = BallOverFloor(f, height: 0.5f + drop);
        f.Steps(150);
        // Free fall over the drop, give or take the step in which the ball reaches the floor.
        float impact = MathF.Sqrt(2f * 9.81f * drop);
        // A drop of 1.25 gives sqrt(2 × 9.81 × 1.25), about 4.95, and a drop of 5 about 9.90. The
        // value is positive for the falling ball because it is the other object's velocity
        // relative to the one being told: 0 - (-4.95).
        Assert.InRange(ballLog.enterVelocity.Y, impact - 0.25f, impact + 0.25f);
        Assert.Equal(-ballLog.enterVelocity, floorLog.enterVelocity);
    }

    /// <summary>
    /// Three ways to go away, each tried with a solid and a trigger contact; cases with one
    /// argument take trigger = false.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable collider", true)]
    public void Contact_with_an_object_that_goes_away_ends_with_an_exit(string how, bool trigger = false)
    {
        using var f = new PhysicsFixture();
        var (ball, _, floorLog) = BallOverFloor(f, height: 0.5f);
        string kind = "Collision";
        if (trigger)
        {
            // A kinematic ball resting inside a trigger zone instead.
            EngineObject.Destroy(GameObject.Find("Floor")!);
            // Being kinematic, the ball stays at 0.5 with the floor gone instead of falling out of
            // the zone.
            ball.GetComponent<Rigidbody>()!.isKinematic = true;
            // The zone reaches from -2 to 2 in height and the ball from 0 to 1. floorLog now
            // points at the zone's recorder, so the checks below serve both kinds of contact.
            floorLog = f.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<ContactRecorder>();
            kind = "Trigger";
        }
        f.Steps(10);
        Assert.Equal($"{kind}Stay:Ball", floorLog.events[^1]);
        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "destroy": EngineObject.Destroy(ball); break;
            default: ball.GetComponent<SphereCollider>()!.enabled = false; break;
        }
        f.Steps(3);
        Assert.Equal($"{kind}Exit:Ball", floorLog.events[^1]);
        // Three steps have passed since the change, so an exit sent again on a later step would be
        // caught here.
        Assert.Single(floorLog.events, e => e.StartsWith($"{kind}Exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Kinematic_body_through_a_trigger_gives_enter_stay_exit_to_both()
    {
        using var f = new PhysicsFixture();
        var gate = f.Box("Gate", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        var gateLog = gate.AddComponent<ContactRecorder>();
        var runner = f.Sphere("Runner", new Vector3(-3f, 1f, 0f), 0.25f);
        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var runnerLog = runner.AddComponent<ContactRecorder>();
        for (int i = 0; i < 60; i++)
        {
            // Runs x from -3 to 2.9. The gate reaches 0.5 and the runner 0.25 from their centres,
            // so they overlap from about x = -0.75 to 0.75 and the run ends well outside.
            body.MovePosition(new Vector3(-3f + i * 0.1f, 1f, 0f));
            f.Steps(1);
        }
        Assert.Equal(new[] { "TriggerEnter:Runner", "TriggerStay:Runner", "TriggerExit:Runner" }, gateLog.events);
        Assert.Equal(new[] { "TriggerEnter:Gate", "TriggerStay:Gate", "TriggerExit:Gate" }, runnerLog.events);
    }

    /// <summary>A 1-unit box of the given kind: "static", "kinematic", "dynamic" or "character", optionally a trigger.</summary>
    private static GameObject Piece(PhysicsFixture f, string name, string kind, float x)
    {
        // Splits a kind such as "kinematic trigger" into the body kind, "kinematic", and the
        // trigger flag. The flag has no effect on a character.
        bool trigger = kind.EndsWith(" trigger", StringComparison.Ordinal);
        kind = trigger ? kind[..^" trigger".Length] : kind;
        if (kind == "character")
        {
            var hero = new GameObject(name);
            hero.transform.position = new Vector3(x, 1f, 0f);
            var body = hero.AddComponent<CharacterController>();
            // Height 1 with radius 0.5 leaves no straight part, so the capsule is a ball as wide
            // as the boxes.
            body.height = 1f;
            body.radius = 0.5f;
            return hero;
        }
        var piece = f.Box(name, new Vector3(x, 1f, 0f), Vector3.One, trigger: trigger);
        if (kind != "static")
        {
            var body = piece.AddComponent<Rigidbody>();
            // There is no floor here, so gravity would carry a dynamic piece away from the height
            // of the other one.
            body.useGravity = false;
            body.isKinematic = kind == "kinematic";
        }
        return piece;
    }

    /// <summary>
    /// The table holds three rules: a solid pair reports only if one side is dynamic, a pair with a
    /// trigger in it reports unless both sides are static, and a character against a static solid
    /// reports nothing.
    /// </summary>
    [Theory]
    [InlineData("dynamic", "static", "CollisionEnter")]
    [InlineData("kinematic", "dynamic", "CollisionEnter")]
    [InlineData("dynamic", "kinematic", "CollisionEnter")]
    [InlineData("kinematic", "static", "")]
    [InlineData("kinematic", "kinematic", "")]
    [InlineData("static", "static trigger", "")]
    [InlineData("kinematic", "static trigger", "TriggerEnter")]
    [InlineData("kinematic trigger", "static", "TriggerEnter")]
    [InlineData("dynamic", "kinematic trigger", "TriggerEnter")]
    [InlineData("character", "static trigger", "TriggerEnter")]
    [InlineData("kinematic trigger", "kinematic trigger", "TriggerEnter")]
    [InlineData("static trigger", "kinematic trigger", "TriggerEnter")]
    [InlineData("character", "static", "")]
    public void Which_pairs_report_contacts_follows_the_usual_rules(string mover, string standing, string expected)
    {
        using var f = new PhysicsFixture();
        var a = Piece(f, "Mover", mover, -3f);
        var b = Piece(f, "Standing", standing, 0f);
        var aLog = a.AddComponent<ContactRecorder>();
        var bLog = b.AddComponent<ContactRecorder>();
        for (int i = 0; i < 50; i++)
        {
            // Toward the standing piece at 3 units a second, each kind the way it is usually moved.
            var delta = new Vector3(3f * PhysicsFixture.Step, 0f, 0f);
            // Dynamic pieces get their velocity set again every step, so a collision cannot stop
            // them for good; kinematic and static ones are shifted by their transform. Both pieces
            // reach 0.5 from their centres, so they meet when the mover, starting at x = -3, gets
            // to -1.
            if (a.GetComponent<CharacterController>() is { } character)
                character.Move(delta);
            else if (a.GetComponent<Rigidbody>() is { isKinematic: false } body)
                body.velocity = new Vector3(3f, 0f, 0f);
            else
                a.transform.position += delta;
            f.Steps(1);
        }
        // Only the kind of the first event counts: "CollisionEnter:Standing" is cut to
        // "CollisionEnter".
        Assert.Equal(expected, aLog.events.FirstOrDefault()?.Split(':')[0] ?? "");
        Assert.Equal(expected, bLog.events.FirstOrDefault()?.Split(':')[0] ?? "");
    }

    [Fact]
    public void Static_colliders_never_touch_each_other_and_triggers_do_not_push()
    {
        using var f = new PhysicsFixture();
        var a = f.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var aLog = a.AddComponent<ContactRecorder>();
        f.Box("B", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var ball = f.Sphere("Ball", new Vector3(0f, 0f, 0f), 0.25f);
        ball.AddComponent<Rigidbody>().useGravity = false;
        f.Steps(5);
        // A and B overlap from x = 0 to 0.5, yet B is missing from the log since neither has a
        // body; only the ball, which has one, is reported.
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball" }, aLog.events);
    }

    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    [InlineData("pair", true)]
    [InlineData("layers", true)]
    public void Ignored_pairs_and_layers_pass_through(string rule, bool whileTouching = false)
    {
        using var f = new PhysicsFixture();
        var (ball, ballLog, _) = BallOverFloor(f);
        // Lets the ball land first, so the rule arrives in the middle of a contact.
        if (whileTouching)
            f.Steps(50);
        if (rule == "pair")
            f.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, GameObject.Find("Floor")!.GetComponent<BoxCollider>()!, true);
        else
        {
            // The rule names layers 0 and 9, so it depends on the floor being on layer 0.
            ball.layer = 9;
            Zenkuro.Engine.Physics.Physics.IgnoreLayerCollision(0, 9);
        }
        f.Steps(50);
        // A rule made while they touch ends the contact with an exit.
        Assert.Equal(whileTouching ? new[] { "CollisionEnter:Floor", "CollisionStay:Floor", "CollisionExit:Floor" } : Array.Empty<string>(),
            ballLog.events);
        Assert.True(ball.transform.position.Y < -1f);
    }

    [Fact]
    public void Only_pairs_told_to_ignore_each_other_pass_through_however_many_rules_their_colliders_have()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor().GetComponent<BoxCollider>()!;
        var ignored = f.Sphere("Ignored", new Vector3(-2f, 1f, 0f), 0.5f);
        ignored.AddComponent<Rigidbody>();
        var kept = f.Sphere("Kept", new Vector3(2f, 1f, 0f), 0.5f);
        kept.AddComponent<Rigidbody>();
        // Floor and kept ball each ignore many far colliders: the marks they keep of their rules fill up.
        for (int i = 0; i < 200; i++)
        {
            var far = f.Sphere($"Far{i}", new Vector3(50f + i, 5f, 50f), 0.1f).GetComponent<SphereCollider>()!;
            f.Physics.IgnoreCollision(floor, far, true);
            f.Physics.IgnoreCollision(kept.GetComponent<SphereCollider>()!, far, true);
        }
        // By now the floor and the kept ball have 200 rules each, but none with one another. This
        // is the only rule between the floor and a ball above it.
        f.Physics.IgnoreCollision(floor, ignored.GetComponent<SphereCollider>()!, true);
        f.Steps(50);
        Assert.True(ignored.transform.position.Y < -1f, "the ignored ball fell through");
        Assert.True(kept.transform.position.Y > 0.4f, "the kept ball rests on the floor");

        // A rule taken back lets the pair touch again.
        f.Physics.IgnoreCollision(floor, ignored.GetComponent<SphereCollider>()!, false);
        // The ball is below the floor by now and still falling, so it has to be put back above it
        // and lose its speed before it can land again.
        ignored.transform.position = new Vector3(-2f, 1f, 0f);
        ignored.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        f.Steps(50);
        Assert.True(ignored.transform.position.Y > 0.4f, "the ball rests on the floor once the rule is gone");
    }

    [Fact]
    public void Child_colliders_report_to_the_body_object_as_well()
    {
        using var f = new PhysicsFixture();
        var floorLog = f.Floor().AddComponent<ContactRecorder>();
        var root = new GameObject("Root");
        root.transform.position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactRecorder>();
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        // The sphere's centre is 0.25 below the root and its radius is 0.25, so the root comes to
        // rest at about y = 0.5.
        child.transform.localPosition = new Vector3(0f, -0.25f, 0f);
        child.AddComponent<SphereCollider>().radius = 0.25f;
        var childLog = child.AddComponent<ContactRecorder>();
        f.Steps(40);
        Assert.Equal("CollisionEnter:Floor", rootLog.events[0]);
        Assert.Equal("CollisionEnter:Floor", childLog.events[0]);
        // The floor hears of the child collider, and of the body's object as the thing that hit it.
        Assert.Equal("CollisionEnter:Child", floorLog.events[0]);
        Assert.Equal("Root", floorLog.enterObject);
        Assert.Equal("Floor", rootLog.enterObject);
        Assert.InRange(root.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_ends_the_solid_contact_and_begins_a_trigger_one()
    {
        using var f = new PhysicsFixture();
        // At 0.49 the ball starts 0.01 deep in the floor, an overlap that a trigger contact can
        // pick up.
        var (ball, ballLog, _) = BallOverFloor(f, height: 0.49f);
        var ballBody = ball.GetComponent<Rigidbody>()!;
        f.Steps(5);
        // Without gravity and speed the ball stays where it is once it is a trigger; otherwise it
        // would sink through the floor.
        ballBody.useGravity = false;
        ballBody.velocity = Vector3.Zero;
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        f.Steps(2);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionStay:Floor", "CollisionExit:Floor", "TriggerEnter:Floor", "TriggerStay:Floor" }, ballLog.events);
    }

    [Fact]
    public void A_trigger_turned_solid_where_it_rests_begins_a_solid_contact_at_once()
    {
        using var f = new PhysicsFixture();
        var (ball, ballLog, _) = BallOverFloor(f, height: 0.45f);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        // It is made a trigger before the first step, so the 0.05 overlap is not pushed apart and
        // is still there when the ball turns solid.
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        f.Steps(2);
        ballLog.events.Clear();

        ball.GetComponent<SphereCollider>()!.isTrigger = false;
        f.Steps(2);
        // The trigger contact must close before the solid one opens, though the test does not move
        // the ball.
        Assert.Equal(new[] { "TriggerExit:Floor", "CollisionEnter:Floor", "CollisionStay:Floor" }, ballLog.events);
    }

    [Fact]
    public void Particle_contact_reaches_both_objects()
    {
        using var f = new PhysicsFixture();
        var emitter = new GameObject("Emitter");
        var emitterLog = emitter.AddComponent<ContactRecorder>();
        var target = new GameObject("Target");
        var targetLog = target.AddComponent<ContactRecorder>();
        // No step is run: the call itself delivers both callbacks before it returns.
        Zenkuro.Engine.Physics.Physics.RaiseParticleCollision(emitter, target);
        Assert.Equal(new[] { "Particle:Target" }, emitterLog.events);
        Assert.Equal(new[] { "Particle:Emitter" }, targetLog.events);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_others_still_run()
    {
        using var f = new PhysicsFixture();
        var (ball, ballLog, _) = BallOverFloor(f, height: 0.5f);
        ball.AddComponent<Thrower>();
        f.Steps(5);
        Assert.Contains("CollisionEnter:Floor", ballLog.events);
        // The exception has to be caught on the way and logged with the callback's name; if it
        // escaped from Steps, the test would fail there.
        Assert.True(f.World.Log.Contains(LogLevel.Error, "OnCollisionEnter"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
