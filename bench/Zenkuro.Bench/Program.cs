using BenchmarkDotNet.Running;
using Zenkuro.Bench.Combat;

if (args is ["combat-frames"])
    CombatFrameSpread.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
