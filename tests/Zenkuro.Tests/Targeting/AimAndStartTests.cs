/*
 * Checks how Orvo_Ability decides whether a cast may go ahead, where it starts and what it aims
 * at. The tests call IsFacing, TargetRefusal, GetStartingPosition, GetTargetPosition and the
 * tagged search directly in a fresh TargetingWorld, without casting or running frames.
 * TargetRefusal does more than answer: it also writes the reason to the caster's diagnostic log,
 * and it can change the ability's travelType and target. A test that calls it twice therefore
 * depends on the order of the calls.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

public class AimAndStartTests
{
    /// <summary>
    /// The cosine of 72 degrees is about 0.309 and that of 73 degrees about 0.292, so the limit
    /// lies between them. The -72 row shows that the side does not matter.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(72, true)]
    [InlineData(73, false)]
    [InlineData(-72, true)]
    [InlineData(180, false)]
    public void The_facing_test_passes_within_about_72_degrees(float degrees, bool facing)
    {
        using var world = new TargetingWorld();
        var self = new GameObject("Self").transform;
        float radians = degrees * MathF.PI / 180f;
        // An unrotated object faces +z, so the sine goes to x and the cosine to z: 0 degrees gives
        // (0, 0, 5) straight ahead and 180 degrees gives a point behind.
        var other = new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * 5;
        Assert.Equal(facing, Orvo_Ability.IsFacing(self, other));
    }

    [Fact]
    public void An_object_at_the_same_point_is_not_faced()
    {
        using var world = new TargetingWorld();
        var self = new GameObject("Self").transform;
        // Two equal positions leave a zero-length direction with no angle to measure, and the
        // answer has to be a plain false.
        Assert.False(Orvo_Ability.IsFacing(self, self.position));
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.05f, false)]
    [InlineData(1.5f, false)]
    public void A_selected_target_must_lie_within_the_closed_range(float distance, bool allowed)
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // Despite names that read as strict comparisons, a distance of exactly 10 is accepted.
            // 10.05 fails the upper limit and 1.5 the lower one.
            a.useRange = true;
            a.selectedTargetRangeGreaterThan = 2;
            a.selectedTargetRangeLessThan = 10;
        });
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, distance));
        // Only the controller is told of the target; TargetRefusal has to find it through the
        // caster.
        hero.SetNewTarget(dummy.gameObject);

        Assert.Equal(allowed ? ActivationRefusal.None : ActivationRefusal.OutOfRange, bolt.TargetRefusal(world.Entity(hero.gameObject)));
        if (!allowed)
            Assert.Contains(hero.diagnosticLog, l => l.Contains("Not in range to activate Bolt. Current Range: "));
    }

    [Fact]
    public void Without_a_target_a_selected_target_ability_is_cast_forward_and_aims_again_once_one_is_picked()
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget);
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        var entity = world.Entity(hero.gameObject);

        Assert.Equal(ActivationRefusal.None, bolt.TargetRefusal(entity));
        // The fallback is written into the ability itself, so later code that reads travelType
        // sees Forward instead of the configured SelectedTarget.
        Assert.Equal(TravelType.Forward, bolt.travelType);

        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5));
        hero.SetNewTarget(dummy.gameObject);
        Assert.Equal(ActivationRefusal.None, bolt.TargetRefusal(entity));
        // The configured type has to be remembered apart from travelType, or the earlier fallback
        // to Forward would stick after a target is picked.
        Assert.Equal(TravelType.SelectedTarget, bolt.travelType);
        Assert.Same(dummy.gameObject, bolt.target);
    }

    /// <summary>
    /// Names the set-ups of the theory below. It is public because a public test method takes it as
    /// a parameter.
    /// </summary>
    public enum Refusal { MissingTarget, OnObjectMissing, NoTaggedTarget, OnTagMissing, NoWorldTarget }

    [Theory]
    [InlineData(Refusal.MissingTarget, "Unable to active Bolt a target needs selecting first", ActivationRefusal.NeedsTarget)]
    [InlineData(Refusal.OnObjectMissing, "Can't spawn Bolt OnObject as it doesn't exist", ActivationRefusal.StartMissing)]
    [InlineData(Refusal.NoTaggedTarget, "No tagged targets are in range to activate Bolt", ActivationRefusal.NoTaggedTargetInRange)]
    [InlineData(Refusal.OnTagMissing, "Can't spawn Bolt OnTag as it doesn't exist", ActivationRefusal.StartMissing)]
    [InlineData(Refusal.NoWorldTarget, "Need to pick a world location to activate Bolt", ActivationRefusal.NeedsWorldPoint)]
    public void The_target_test_refuses_a_cast_it_cannot_place_and_says_why(Refusal refusal, string diagnostic, ActivationRefusal named)
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            // With this on, a missing target could turn into a forward cast, as in the test above,
            // instead of a refusal.
            a.noTargetStillTravel = false;
            switch (refusal)
            {
                case Refusal.MissingTarget: a.travelType = TravelType.SelectedTarget; break;
                // The start object is left unassigned, which is what makes the start missing.
                case Refusal.OnObjectMissing: a.startingPosition = StartingPosition.OnObject; break;
                case Refusal.NoTaggedTarget:
                    a.travelType = TravelType.NearestTag;
                    a.travelNearestTagList.Add("Foe");
                    break;
                case Refusal.OnTagMissing:
                    a.startingPosition = StartingPosition.OnTag;
                    // No object in this world carries the tag, so the search for a starting point
                    // comes back empty.
                    a.startingPositionOnTag = "Nowhere";
                    break;
                case Refusal.NoWorldTarget: a.travelType = TravelType.ToWorld; break;
            }
        });
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        // An untagged neighbour in reach: only the tag would have made it a target.
        world.Dummy("Bystander", new Vector3(0, 0, 3));

        // The enum value is what code can act on and the log line is what a person reads; both
        // must name the same cause.
        Assert.Equal(named, bolt.TargetRefusal(world.Entity(hero.gameObject)));
        Assert.Contains(hero.diagnosticLog, line => line.Contains(diagnostic));
    }

    [Theory]
    // A target lends its own axes to the offsets; every other aim point uses the caster's.
    [InlineData(TravelType.SelectedTarget, 12, 1, -3)]
    [InlineData(TravelType.NearestTag, 12, 1, -3)]
    [InlineData(TravelType.Self, 3, 1, 2)]
    [InlineData(TravelType.ToWorld, 3, 1, 22)]
    [InlineData(TravelType.Crosshair, 8, 1, 7)]
    public void The_aim_point_adds_its_offsets_along_the_axes_of_what_it_aims_at(TravelType travel, float x, float y, float z)
    {
        // Every row adds 1 up, 2 forward and 3 right. For the target at (10, 0, 0) facing +x that
        // is (10 + 2, 1, -3), so (12, 1, -3). For the world point (0, 0, 20) along the caster's
        // axes it is (3, 1, 22).
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, travel, a =>
        {
            a.selectedTargetOffset = new Vector3(0, 1, 0);
            a.selectedTargetForwardOffset = 2;
            a.selectedTargetRightOffset = 3;
        });
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        var target = world.Dummy("Target", new Vector3(10, 0, 0));
        // The target faces +x: its forward is world +x and its right world -z.
        target.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The target, the world point and the crosshair point are all set in every row, so a row
        // passes only when its travel type picks the right one.
        bolt.target = target.gameObject;
        bolt.worldTargetPosition = new Vector3(0, 0, 20);
        bolt.rayCastTargetPosition = new Vector3(5, 0, 5);

        var aim = bolt.GetTargetPosition(world.Entity(hero.gameObject));
        // The quarter turn goes through a quaternion and leaves rounding errors, hence a small
        // tolerance instead of equality.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), aim) < 1e-4f, $"got {aim}");
    }

    public enum Anchor { Self, Target, OnObject, OnTag, MissingTarget }

    /// <summary>
    /// The rows give the base point alone; the offsets are added when the expected value is built.
    /// For Target that makes (10, 0, 0) into (12, 1, -3), and for OnTag (-5, 0, 0) into (-2, 1, 2).
    /// </summary>
    [Theory]
    [InlineData(Anchor.Self, 0, 0, 0)]
    [InlineData(Anchor.Target, 10, 0, 0)]
    [InlineData(Anchor.OnObject, 0, 0, 20)]
    [InlineData(Anchor.OnTag, -5, 0, 0)]
    [InlineData(Anchor.MissingTarget, 0, 0, 0)]
    public void Start_points_take_their_base_and_add_offsets_along_its_axes(Anchor anchor, float x, float y, float z)
    {
        using var world = new TargetingWorld();
        var ability = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.startingPositionOffset = new Vector3(0, 1, 0);
            a.startingPositionForwardOffset = 2;
            a.startingPositionRightOffset = 3;
        });
        var hero = world.Caster("Hero", Vector3.Zero, ability);
        var target = world.Dummy("Target", new Vector3(10, 0, 0));
        // The target faces +x: its forward is world +x and its right world -z.
        target.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The marker and the tagged post stay unrotated, so their axes match the world's and only
        // the Target case needs axes of its own below.
        var marker = new GameObject("Marker");
        marker.transform.position = new Vector3(0, 0, 20);
        var tagged = new GameObject("Post") { tag = "Post" };
        tagged.transform.position = new Vector3(-5, 0, 0);

        // Self needs no case, since the ability is then left with the starting position the helper
        // gave it.
        switch (anchor)
        {
            case Anchor.Target:
                ability.startingPosition = StartingPosition.Target;
                ability.target = target.gameObject;
                break;
            case Anchor.MissingTarget:
                // The start asks for a target but none is assigned. The expected base is (0, 0,
                // 0), where the caster stands, and the offsets still apply.
                ability.startingPosition = StartingPosition.Target;
                break;
            case Anchor.OnObject:
                ability.startingPosition = StartingPosition.OnObject;
                ability.startingPositionOnObject.SceneObject = marker;
                break;
            case Anchor.OnTag:
                ability.startingPosition = StartingPosition.OnTag;
                ability.startingPositionOnTag = "Post";
                break;
        }

        var start = ability.GetStartingPosition(world.Entity(hero.gameObject), Orvo_Ability.AbilityStartPositionType.StartPosition, null);
        // These axes must follow the anchor: taking the caster's for the rotated target would
        // expect (13, 1, 2) instead of (12, 1, -3).
        var forward = anchor == Anchor.Target ? target.transform.forward : Vector3.UnitZ;
        var right = anchor == Anchor.Target ? target.transform.right : Vector3.UnitX;
        var expected = new Vector3(x, y, z) + new Vector3(0, 1, 0) + forward * 2 + right * 3;
        Assert.True(Vector3.Distance(expected, start) < 1e-4f, $"expected {expected}, got {start}");
    }

    [Fact]
    public void The_tagged_search_takes_tag_order_before_distance()
    {
        using var world = new TargetingWorld();
        var near = world.Dummy("Near", new Vector3(1, 0, 0));
        var far = world.Dummy("Far", new Vector3(8, 0, 0));
        // The nearer object gets the tag listed second, so a search by distance alone would return
        // the wrong one.
        near.OrvoTag.Add("Second");
        far.OrvoTag.Add("First");
        var found = Orvo_Ability.GetObjectWithNearestTag(Vector3.Zero, 10, new[] { "First", "Second" }, null, false);
        Assert.Same(far.gameObject, found);
        // An empty tag list matches nothing; it does not mean that any object will do.
        Assert.Null(Orvo_Ability.GetObjectWithNearestTag(Vector3.Zero, 10, Array.Empty<string>(), null, false));
        // Far stands at 8, outside a radius of 5, and Near is in reach but lacks the requested
        // tag.
        Assert.Null(Orvo_Ability.GetObjectWithNearestTag(Vector3.Zero, 5, new[] { "First" }, null, false));
    }
}
