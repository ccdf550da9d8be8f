using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Core;

public class TimerTests
{
    private sealed class Regenerator : Behaviour
    {
        public int regenerations;
        public int pings;
        private void Regenerate() => regenerations++;
        private void Ping() => pings++;
        private Action? ping;
        public void PingSoon() => Invoke(ping ??= Ping, 0.05f);
    }

    private static (World, Regenerator) Build()
    {
        var world = new World();
        world.Time.maximumDeltaTime = 1f;
        var regenerator = new GameObject("Hero").AddComponent<Regenerator>();
        world.Step(0.1f);
        return (world, regenerator);
    }

    [Fact]
    public void Repeating_by_name_fires_once_a_second_and_cancels_by_name()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("Regenerate", 1f, 1f);
        world.StepFrames(35, 0.1f); // 3.5 s
        Assert.Equal(3, regenerator.regenerations);
        Assert.True(regenerator.IsInvoking("Regenerate"));

        regenerator.CancelInvoke("Regenerate");
        Assert.False(regenerator.IsInvoking("Regenerate"));
        world.StepFrames(20, 0.1f);
        Assert.Equal(3, regenerator.regenerations);
    }

    [Fact]
    public void Delayed_calls_made_again_and_again_allocate_nothing_and_still_cancel_by_name()
    {
        var (world, regenerator) = Build();
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                regenerator.PingSoon();
                world.StepFrames(2, 0.1f);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.Equal(80, regenerator.pings);
        regenerator.PingSoon();
        regenerator.CancelInvoke("Ping");
        world.StepFrames(2, 0.1f);
        Assert.Equal(80, regenerator.pings);
    }

    [Fact]
    public void Invoke_fires_once_on_game_time()
    {
        var (world, regenerator) = Build();
        regenerator.Invoke("Ping", 0.5f);
        world.Time.timeScale = 0f;
        world.StepFrames(20, 0.1f);
        Assert.Equal(0, regenerator.pings);
        world.Time.timeScale = 1f;
        world.StepFrames(20, 0.1f);
        Assert.Equal(1, regenerator.pings);
        Assert.False(regenerator.IsInvoking("Ping"));
    }

    [Fact]
    public void Unknown_method_name_is_logged_and_schedules_nothing()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("NoSuchMethod", 0f, 1f);
        Assert.False(regenerator.IsInvoking("NoSuchMethod"));
        Assert.True(world.Log.Contains(LogLevel.Error, "NoSuchMethod"));
    }

    [Fact]
    public void Timers_stop_when_the_object_goes_inactive()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("Regenerate", 1f, 1f);
        regenerator.gameObject.SetActive(false);
        regenerator.gameObject.SetActive(true);
        world.StepFrames(30, 0.1f);
        Assert.Equal(0, regenerator.regenerations);
    }
}
