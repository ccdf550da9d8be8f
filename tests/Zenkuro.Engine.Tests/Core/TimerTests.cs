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
        public readonly List<int> calledInFrames = new();
        private Action? record;
        public Action Record => record ??= () => calledInFrames.Add(Time.frameCount);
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

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.25f, 3)]
    public void A_timed_call_comes_as_a_routine_wait_would_never_in_the_frame_it_was_set_in(float seconds, int framesLater)
    {
        var (world, caller) = Build();
        int setIn = world.Time.frameCount;
        TimerHandle handle = default;
        // Set from Update: an ordinary delayed call of 0 s would come in this very frame.
        var host = caller.gameObject.AddComponent<ActionBehaviour>();
        world.Step(0.1f);
        host.onUpdate = () =>
        {
            if (handle.isPending || caller.calledInFrames.Count > 0) return;
            setIn = world.Time.frameCount;
            handle = caller.After(seconds, caller.Record);
        };
        world.StepFrames(6, 0.1f);

        Assert.Equal([setIn + framesLater], caller.calledInFrames);
        Assert.False(handle.isPending);
    }

    [Fact]
    public void A_kept_handle_cancels_only_its_own_call_not_a_later_use_of_the_same_timer()
    {
        var (world, caller) = Build();
        var first = caller.After(0.1f, caller.Record);
        world.StepFrames(2, 0.1f);
        Assert.Single(caller.calledInFrames);

        // The timer object is reused for the next call; the old handle must not reach it.
        var second = caller.After(0.1f, caller.Record);
        first.Cancel();
        Assert.False(first.isPending);
        Assert.True(second.isPending);
        world.StepFrames(2, 0.1f);
        Assert.Equal(2, caller.calledInFrames.Count);

        var third = caller.After(0.1f, caller.Record);
        third.Cancel();
        world.StepFrames(2, 0.1f);
        Assert.Equal(2, caller.calledInFrames.Count);
    }

    [Fact]
    public void Timed_calls_end_with_their_owner_and_are_refused_while_it_is_off()
    {
        var (world, caller) = Build();
        var handle = caller.After(0.1f, caller.Record);
        caller.enabled = false;
        Assert.False(handle.isPending);
        Assert.False(caller.After(0.1f, caller.Record).isPending);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refused"));
        world.StepFrames(3, 0.1f);
        Assert.Empty(caller.calledInFrames);
    }

    [Fact]
    public void Timed_calls_made_again_and_again_allocate_nothing()
    {
        var (world, caller) = Build();
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                caller.After(0.05f, caller.Record);
                world.StepFrames(2, 0.1f);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.Equal(80, caller.calledInFrames.Count);
    }
}
