/*
 * Plays a wave of 30 enemies four times, with AI, navigation, neither or both switched off ("none"
 * matches both tests below), and prints the bytes this thread allocates per frame over 1,200
 * frames, after 300 uncounted ones.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;
namespace Zenkuro.Bench.Enemies;
public static class Probe
{
    public static void Run()
    {
        foreach (var mode in new[] { "full", "noai", "nonav", "none" })
        {
            using var wave = new EnemyWave(30);
            foreach (var c in EngineObject.FindObjectsOfType<Orvo_Controller>()) if (mode is "noai" or "none") c.enableAI = false;
            foreach (var n in EngineObject.FindObjectsOfType<AINavigation>()) if (mode is "nonav" or "none") n.enabled = false;
            wave.Frames(300);
            long before = GC.GetAllocatedBytesForCurrentThread();
            wave.Frames(1200);
            Console.WriteLine(mode + " " + (GC.GetAllocatedBytesForCurrentThread() - before) / 1200.0);
        }
    }
}
