/*
 * Forwards each read and write to the EngineClock of whichever engine context is current and keeps
 * no state of its own, so the same property can answer differently once another context becomes
 * current.
 */
namespace Zenkuro.Engine.Core;

/// <summary>The clocks of the current context, as floats in seconds.</summary>
public static class Time
{
    private static EngineClock Clock => EngineContext.Current.Time;

    /// <summary>Game time; inside FixedUpdate the fixed-step clock.</summary>
    public static float time => (float)Clock.currentTime;
    /// <summary>
    /// Skips the narrowing to float that time does: from 65536 seconds (about 18 hours) on,
    /// neighbouring floats lie 1/128 second apart, so smaller steps vanish there.
    /// </summary>
    public static double timeAsDouble => Clock.currentTime;
    /// <summary>Scaled frame step; inside FixedUpdate the fixed step.</summary>
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledTime => (float)Clock.unscaledTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;
    public static float fixedTime => (float)Clock.fixedTime;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }

    /// <summary>
    /// As with the other settable values, the number goes to the clock as given, with no range
    /// check at this level.
    /// </summary>
    public static int maximumFixedSteps
    {
        get => Clock.maximumFixedSteps;
        set => Clock.maximumFixedSteps = value;
    }
}
