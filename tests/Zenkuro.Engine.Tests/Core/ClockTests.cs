/*
 * Pins down how frame time becomes game time, fixed steps and unscaled time, and which clock
 * settings are refused. Each World brings its own clock, which the static Time also reads and
 * writes, so settings made through either are seen by both. FixedCounter counts the steps; the
 * last test covers the log switch instead.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class ClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public float seenDelta;
        protected override void FixedUpdate()
        {
            steps++;
            // During a fixed step deltaTime reports the fixed step, not the length of the frame.
            seenDelta = Time.deltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_accumulate_frame_time_and_see_the_fixed_delta()
    {
        using var world = new World();
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        world.StepFrames(60, 1f / 60f); // one second
        // One second holds 1 / 0.02 = 50 steps, but rounding in sixty additions of 1/60 can leave
        // the last one just short.
        Assert.InRange(counter.steps, 49, 50);
        Assert.Equal(0.02f, counter.seenDelta);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(60, Time.frameCount);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_the_step_count_capped()
    {
        using var world = new World();
        world.Time.maximumDeltaTime = 1f;
        world.Time.maximumFixedSteps = 5;
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        // The 3 second frame is cut to 1 second, which would owe 50 steps, and the cap lets 5 run.
        // Real time still advances by the full 3.
        world.Step(3f);
        Assert.Equal(5, counter.steps);
        Assert.True(world.Time.isRunningSlowly);
        Assert.Equal(1f, Time.time, 4);
        Assert.Equal(3f, Time.realtimeSinceStartup, 4);
    }

    [Fact]
    public void A_small_fixed_step_keeps_physics_time_in_step_with_game_time()
    {
        using var world = new World();
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        Time.fixedDeltaTime = 0.001f; // left behind by a slow-motion effect
        // Each frame of 1/30 second owes about 33 steps of 0.001, so the default step cap must
        // leave room for them or physics would fall behind.
        world.StepFrames(30, 1f / 30f);
        Assert.InRange(counter.steps, 995, 1000);
        Assert.False(world.Time.isRunningSlowly);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_fixed_steps_but_not_unscaled_time()
    {
        using var world = new World();
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        world.Step(0.1f);
        int before = counter.steps;
        Time.timeScale = 0f;
        world.StepFrames(10, 0.1f);
        Assert.Equal(before, counter.steps);
        Assert.Equal(0.1f, Time.time, 4);
        Assert.Equal(0f, Time.deltaTime);
        // The ten frozen frames still count here: 0.1 + 10 * 0.1 = 1.1.
        Assert.Equal(1.1f, Time.unscaledTime, 4);
    }

    [Fact]
    public void Invalid_clock_settings_are_refused()
    {
        using var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.fixedDeltaTime = -0.02f);
        // Zero is raised to the minimum step, while a negative value throws.
        Time.fixedDeltaTime = 0f; // a slow-motion factor of 0 times the usual step
        Assert.Equal(EngineClock.MinimumFixedDeltaTime, Time.fixedDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(float.NaN));
    }

    [Fact]
    public void Log_switch_silences_info_and_warnings_but_not_errors()
    {
        using var world = new World();
        Debug.Log("one");
        Debug.logEnabled = false;
        Debug.Log("quiet");
        Debug.LogWarning("quieter");
        Debug.LogError("two");
        Debug.logEnabled = true;
        Debug.LogWarning("three");
        Assert.Equal(["[Info] one", "[Error] two", "[Warning] three"], world.Log.Entries.Select(e => e.ToString()));
    }
}
