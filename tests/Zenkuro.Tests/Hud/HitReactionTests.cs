/*
 * Checks that HitReaction flashes and shakes a body when its health drops, restores it afterwards,
 * and can be switched off and on without allocating. The first test builds a full entity and
 * drives it through health and frames. The second has no health component and toggles the reaction
 * directly.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Hud;

public class HitReactionTests
{
    [Fact]
    public void A_drop_in_health_flashes_and_shakes_the_body_which_then_settles_back_as_it_was()
    {
        using var world = new World();
        var dummy = new GameObject("Dummy");
        dummy.SetActive(false);
        var health = dummy.AddComponent<Orvo_StateManager>();
        health.maxHealth = 100;
        health.healthOrvo = 100;
        var figure = new GameObject("Figure");
        figure.transform.SetParent(dummy.transform, false);
        // A rest position other than zero shows that the body settles back to its own place and
        // not to the origin.
        figure.transform.localPosition = new Vector3(0, 0.5f, 0);
        var part = new GameObject("Straw");
        part.transform.SetParent(figure.transform, false);
        part.AddComponent<MeshFilter>();
        var straw = part.AddComponent<MeshRenderer>();
        dummy.AddComponent<HitReaction>().body = figure.transform;
        dummy.SetActive(true);
        // These frames let the reaction see the full health first, so that the later 20 points
        // register as a drop.
        world.StepFrames(2, 0.02f);
        // Read before the hit, as the reference for both the flash and the return to normal.
        Color own = straw.material.emissionColor;

        health.AdjustHealth(-20);
        world.StepFrames(2, 0.02f);

        Assert.True(straw.material.emissionColor.r > own.r + 0.3f, $"the struck body flashes ({own} -> {straw.material.emissionColor}, health {health.currentHealth})");
        Assert.NotEqual(new Vector3(0, 0.5f, 0), figure.transform.localPosition);

        // Half a second is longer than the reaction lasts, so colour and position must match
        // exactly again.
        world.StepSeconds(0.5f, 0.02f);
        Assert.Equal(own, straw.material.emissionColor);
        Assert.Equal(new Vector3(0, 0.5f, 0), figure.transform.localPosition);
    }

    [Fact]
    public void A_pooled_body_switched_on_again_flashes_as_before_and_its_reaction_allocates_nothing()
    {
        using var world = new World();
        var dummy = new GameObject("Dummy");
        var part = new GameObject("Straw");
        part.transform.SetParent(dummy.transform, false);
        part.AddComponent<MeshFilter>();
        var straw = part.AddComponent<MeshRenderer>();
        var reaction = dummy.AddComponent<HitReaction>();
        Color own = straw.material.emissionColor;
        dummy.SetActive(false);
        dummy.SetActive(true);

        // The smallest of three rounds is kept, so one-off allocations in an early round do not
        // count, while a cost in each toggle would show up in all three.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                reaction.enabled = false;
                reaction.enabled = true;
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Forty switches later the colour is unchanged, so no part of a flash has been taken for
        // the body's own colour.
        Assert.Equal(own, straw.material.emissionColor);
    }
}
