using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>Steps of the [0, 100] draw; both ends can come up.</summary>
    private const int RollSteps = 1_000_000;

    /// <summary>A fresh real number drawn uniformly from [0, 100], both ends included.</summary>
    public static float RollHundred()
    {
        var scripted = State.scriptedRolls;
        if (scripted.Count > 0)
            return scripted.Dequeue();
        return EngineContext.Current.Random.Range(0, RollSteps + 1) * (100f / RollSteps);
    }

    /// <summary>The dice roll: true when min ≤ r ≤ max for a fresh draw r.</summary>
    public static bool DiceRoll(float min, float max)
    {
        float r = RollHundred();
        return min <= r && r <= max;
    }

    /// <summary>A real number drawn uniformly from [min, max].</summary>
    public static float RandomRange(float min, float max) => EngineContext.Current.Random.Range(min, max);

    /// <summary>A whole number drawn uniformly from [0, count).</summary>
    public static int RandomIndex(int count) => EngineContext.Current.Random.Range(0, count);
}
