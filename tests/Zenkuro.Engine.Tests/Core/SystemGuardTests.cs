/*
 * Checks that a failure inside engine bookkeeping is logged and contained instead of ending the
 * frame. An exception from a system's own callback is logged each time and the system is called
 * again in the next frame. When the failure belongs to one component, that component is switched
 * off and the others continue.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Core;

public class SystemGuardTests
{
    private sealed class FailingSystem : IEngineSystem
    {
        public int animated;

        public void OnAnimate()
        {
            // Counted before the throw, so the total shows how often the system was called.
            animated++;
            throw new InvalidOperationException("broken bookkeeping");
        }
    }

    [Fact]
    public void A_system_that_throws_is_logged_by_name_and_the_frame_goes_on()
    {
        using var world = new World();
        var failing = new FailingSystem();
        world.Context.AddSystem(failing);
        int updates = 0;
        new GameObject("Watcher").AddComponent<ActionBehaviour>().onUpdate = () => updates++;

        world.Step(0.02f);
        world.Step(0.02f);

        Assert.Equal(2, failing.animated);
        Assert.Equal(2, updates);
        var errors = world.Log.EntriesAt(LogLevel.Error);
        // Two frames give two entries, so a repeated failure is logged again.
        Assert.Equal(2, errors.Count);
        Assert.Contains("InvalidOperationException in FailingSystem.OnAnimate: broken bookkeeping", errors[0].Message);
    }

    [Fact]
    public void A_component_a_system_cannot_step_is_named_switched_off_and_the_others_go_on()
    {
        using var world = new World();
        var broken = new GameObject("Torch").AddComponent<ParticleSystem>();
        var brazier = new GameObject("Brazier").AddComponent<ParticleSystem>();
        // Makes stepping this component throw. It was created first, so the brazier's particles
        // show that the loop went on past the failure.
        broken.emission = null!;

        world.Step(0.1f);
        // The one after it in the list got its step in the same frame.
        Assert.True(brazier.particleCount > 0);
        world.Step(0.1f);

        // A single entry after two frames: once switched off, the component is not stepped again
        // and cannot fail twice.
        var message = Assert.Single(world.Log.EntriesAt(LogLevel.Error)).Message;
        Assert.Contains("NullReferenceException in RenderWorld on ParticleSystem of \"Torch\"", message);
        Assert.Contains("the component is switched off", message);
        Assert.False(broken.enabled);
        Assert.True(brazier.enabled);
    }
}
