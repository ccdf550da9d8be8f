/*
 * Checks how FindPlayer tracks the object tagged "Player" and how it keeps a single Instance. The
 * first test takes the hero away and brings it back, and the second makes a duplicate finder and
 * then destroys the real one, with a frame stepped in between so that the removals take effect.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Game;

public class FindPlayerTests
{
    [Fact]
    public void The_finder_hands_out_the_active_hero_and_finds_it_again_after_it_was_away()
    {
        using var world = new World(1);
        var finder = new GameObject("Finder").AddComponent<FindPlayer>();
        var hero = new GameObject("Hero") { tag = "Player" };
        world.StepFrames(1, 0.02f);
        Assert.Same(finder, FindPlayer.Instance);
        Assert.Same(hero, finder.getPlayer());

        hero.SetActive(false);
        Assert.Null(finder.getPlayer());
        var stand_in = new GameObject("StandIn") { tag = "Player" };
        Assert.Same(stand_in, finder.getPlayer());
        hero.SetActive(true);
        Assert.Same(stand_in, finder.getPlayer());
    }

    [Fact]
    public void A_second_finder_goes_and_a_destroyed_one_leaves_its_place_to_the_next_scenes()
    {
        using var world = new World(1);
        var first = new GameObject("First").AddComponent<FindPlayer>();
        var holder = new GameObject("Second");
        holder.AddComponent<FindPlayer>();
        world.StepFrames(1, 0.02f);
        Assert.Same(first, FindPlayer.Instance);
        Assert.Null(holder.GetComponent<FindPlayer>());
        Assert.True(holder, "only the duplicate component goes, not the object that carries it");

        EngineObject.Destroy(first.gameObject);
        world.StepFrames(1, 0.02f);
        Assert.Null(FindPlayer.Instance);
        // No frame is stepped here: a new finder claims the empty Instance as soon as it is added.
        var next = new GameObject("Next").AddComponent<FindPlayer>();
        Assert.Same(next, FindPlayer.Instance);
    }
}
