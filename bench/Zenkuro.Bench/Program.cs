/*
 * Matches the command line against fixed patterns and runs the first that fits: a frame or step
 * measurement, an allocation sample or a plain loop for a profiler. Numbers are parsed in the
 * invariant culture, and text that is not a number throws. Arguments that fit no pattern, such as
 * a known name with a value missing, go on to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Zenkuro.Bench.Combat;
using Zenkuro.Bench.Enemies;

if (args is ["combat-frames"])
    CombatFrameSpread.Run();
else if (args is ["combat-allocations", var entities])
{
    using var arena = new CombatArena(int.Parse(entities, System.Globalization.CultureInfo.InvariantCulture));
    // These frames run before the sampler gets its 3,000, so what the first frames allocate stays
    // out of the sample.
    arena.Frames(600);
    Zenkuro.Bench.Core.AllocationSampler.Print(() => arena.Frames(3000));
}
else if (args is ["combat-profile", var fighters, var frames])
{
    // The fight alone for as long as a sampling profiler needs.
    using var arena = new CombatArena(int.Parse(fighters, System.Globalization.CultureInfo.InvariantCulture));
    arena.Frames(int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture));
}
else if (args is ["physics-profile", var bodies, var steps])
{
    // The engine's step of the physics-ratio level alone, for a sampling profiler.
    var bench = new Zenkuro.Bench.PhysicsVersusBareBenchmarks { Bodies = int.Parse(bodies, System.Globalization.CultureInfo.InvariantCulture) };
    // BenchmarkDotNet does not drive this run, so its setup and cleanup methods have to be called
    // by hand.
    bench.Setup();
    // Counting down parses the step count only once; zero or less runs no step beyond those in
    // Setup.
    for (int i = int.Parse(steps, System.Globalization.CultureInfo.InvariantCulture); i > 0; i--)
        bench.EngineStep();
    bench.Cleanup();
}
else if (args is ["enemy-profile", var waveSize, var waveFrames])
{
    // The enemy wave alone for as long as a sampling profiler needs.
    using var wave = new EnemyWave(int.Parse(waveSize, System.Globalization.CultureInfo.InvariantCulture));
    wave.Frames(int.Parse(waveFrames, System.Globalization.CultureInfo.InvariantCulture));
}
else if (args is ["physics-ratio"])
    Zenkuro.Bench.PhysicsRatio.Run();
else if (args is ["enemy-frames"])
    EnemyWaveFrameSpread.Run();
else if (args is ["enemy-settling", var settling])
    EnemyWaveSettling.Run(int.Parse(settling, System.Globalization.CultureInfo.InvariantCulture));
else if (args is ["enemy-allocations", var enemies])
{
    using var wave = new EnemyWave(int.Parse(enemies, System.Globalization.CultureInfo.InvariantCulture));
    wave.Frames(600);
    Zenkuro.Bench.Core.AllocationSampler.Print(() => wave.Frames(3000));
}
else
    BenchmarkSwitcher.FromAssembly(typeof(Zenkuro.Bench.Core.FrameBenchmarks).Assembly).Run(args);
