using Zenkuro.Bench.Enemies;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Tests.Controller;

public class SteadyWaveTests
{
    /// <summary>
    /// One enemy of each temple kind around the hero: AI rules, navigation, bites, sweeps, bolts riding what they
    /// hit and ghosts phasing behind him. Once the pools have grown to what this fight needs, a frame allocates nothing.
    /// </summary>
    [Fact]
    public void Steady_frames_of_a_small_temple_wave_allocate_nothing()
    {
        using var wave = new EnemyWave(5);
        wave.Frames(1800);
        float health = wave.Hero.healthOrvo;

        Assert.Equal(0, Allocations.LeastOf(3, () => wave.Frames(600)));
        Assert.True(wave.Hero.healthOrvo < health, "the wave kept hitting the hero while it was measured");
    }
}
