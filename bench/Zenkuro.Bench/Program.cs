using BenchmarkDotNet.Running;
using Zenkuro.Bench.Combat;
using Zenkuro.Bench.Enemies;

if (args is ["combat-frames"])
    CombatFrameSpread.Run();
else if (args is ["physics-ratio"])
    Zenkuro.Bench.PhysicsRatio.Run();
else if (args is ["enemy-frames"])
    EnemyWaveFrameSpread.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(Zenkuro.Bench.Core.FrameBenchmarks).Assembly).Run(args);
