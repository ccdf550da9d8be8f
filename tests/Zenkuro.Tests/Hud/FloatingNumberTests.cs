/*
 * Checks the floating damage numbers: how two shown together are spread, how they rise and fade,
 * and how one from a pool is reset when it is activated again.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;

namespace Zenkuro.Tests.Hud;

public class FloatingNumberTests
{
    /// <summary>
    /// Placed while inactive, because the number takes its starting place when it is switched on.
    /// </summary>
    private static GameObject Number(Vector3 at)
    {
        var go = new GameObject("FloatingText");
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<FloatingNumber>();
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void Two_numbers_of_one_moment_stand_apart_then_both_rise_and_fade()
    {
        using var world = new World();
        var at = new Vector3(1, 2.7f, 0);
        var first = Number(at);
        var second = Number(at);

        Assert.Equal(at, first.transform.position);
        Assert.True(Vector3.Distance(first.transform.position, second.transform.position) >= 0.4f, "the second is moved off the first");

        // After 1.2 s the fade has run out, so alpha is 0 to three decimals.
        world.StepSeconds(1.2f, 0.02f);

        Assert.True(first.transform.position.Y > at.Y + 0.5f, "it rises");
        Assert.Equal(0f, first.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(0f, second.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void A_number_shown_again_from_the_pool_starts_whole_at_its_new_place()
    {
        using var world = new World();
        var number = Number(Vector3.Zero);
        world.StepSeconds(1.2f, 0.02f);
        number.SetActive(false);
        // Moved while off; full alpha and the new place are expected at once, with no frame
        // stepped after activation.
        number.transform.position = new Vector3(5, 2, 0);
        number.SetActive(true);

        Assert.Equal(1f, number.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(new Vector3(5, 2, 0), number.transform.position);
    }
}
