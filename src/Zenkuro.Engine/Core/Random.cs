using System.Numerics;

namespace Zenkuro.Engine.Core;

/// <summary>The random source of the current context (seed it with <see cref="InitState"/>).</summary>
public static class Random
{
    /// <summary>
    /// Looked up on each access, so draws and seeding affect only the context that is current at
    /// that moment.
    /// </summary>
    private static RandomSource Source => EngineContext.Current.Random;

    public static void InitState(int seed) => Source.InitState(seed);
    public static float value => Source.value;
    /// <summary>
    /// Argument types pick the overload: Range(0, 1) can only give 0, while Range(0f, 1f) gives
    /// fractions and can reach 1.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);
    public static Vector3 insideUnitSphere => Source.insideUnitSphere;
    public static Vector3 onUnitSphere => Source.onUnitSphere;
    public static Vector2 insideUnitCircle => Source.insideUnitCircle;
    public static Quaternion rotation => Source.rotation;
}
