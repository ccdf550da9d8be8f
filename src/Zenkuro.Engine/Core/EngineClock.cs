namespace Zenkuro.Engine.Core;

/// <summary>
/// The clocks of one context. Frame time is clamped to <see cref="maximumDeltaTime"/>, scaled by
/// <see cref="timeScale"/>, and fed into a fixed-step accumulator. The clamp bounds the steps of one frame
/// at the usual step; <see cref="maximumFixedSteps"/> guards against very small steps, dropping the rest.
/// </summary>
public sealed class EngineClock
{
    private float timeScaleValue = 1f;
    private float fixedDeltaTimeValue = 0.02f;
    private float maximumDeltaTimeValue = 1f / 3f;
    private int maximumFixedStepsValue = 50;

    /// <summary>Game time at the start of this frame (stands still while the time scale is 0).</summary>
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    /// <summary>Sum of the raw frame times handed to the host (not clamped, not scaled).</summary>
    public double realtimeSinceStartup { get; private set; }
    public float frameDeltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double fixedTime { get; private set; }
    public int frameCount { get; private set; }
    /// <summary>True while FixedUpdate callbacks and fixed-step systems run.</summary>
    public bool inFixedTimeStep { get; internal set; }
    /// <summary>True when the last frame dropped fixed steps because of the step cap.</summary>
    public bool isRunningSlowly { get; private set; }

    private double accumulator;

    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = Checked(value, zeroAllowed: true, "The time scale");
    }

    /// <summary>Shortest fixed step accepted; smaller values (a slow-motion factor of 0) are raised to it.</summary>
    public const float MinimumFixedDeltaTime = 0.0001f;

    public float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set => fixedDeltaTimeValue = MathF.Max(MinimumFixedDeltaTime, Checked(value, zeroAllowed: true, "The fixed step"));
    }

    public float maximumDeltaTime
    {
        get => maximumDeltaTimeValue;
        set => maximumDeltaTimeValue = Checked(value, zeroAllowed: false, "The maximum frame time");
    }

    private static float Checked(float value, bool zeroAllowed, string what)
    {
        if (!float.IsFinite(value) || value < 0f || (value == 0f && !zeroAllowed))
            throw new ArgumentOutOfRangeException(nameof(value), value,
                $"{what} must be a finite value {(zeroAllowed ? ">=" : ">")} 0.");
        return value;
    }

    public int maximumFixedSteps
    {
        get => maximumFixedStepsValue;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "At least one fixed step per frame is needed.");
            maximumFixedStepsValue = value;
        }
    }

    /// <summary>Time step seen by callbacks: the fixed step inside fixed updates, else the frame step.</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTimeValue : frameDeltaTime;

    /// <summary>Game time seen by callbacks: the fixed clock inside fixed updates, else the frame clock.</summary>
    public double currentTime => inFixedTimeStep ? fixedTime : time;

    internal void BeginFrame(float rawSeconds)
    {
        Checked(rawSeconds, zeroAllowed: true, "A frame time");
        frameCount++;
        realtimeSinceStartup += rawSeconds;
        unscaledDeltaTime = MathF.Min(rawSeconds, maximumDeltaTimeValue);
        unscaledTime += unscaledDeltaTime;
        frameDeltaTime = unscaledDeltaTime * timeScaleValue;
        time += frameDeltaTime;
        accumulator += frameDeltaTime;
    }

    /// <summary>How many fixed steps this frame owes, dropping the remainder beyond the cap.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)(accumulator / fixedDeltaTimeValue + 1e-9);
        isRunningSlowly = steps > maximumFixedStepsValue;
        if (isRunningSlowly)
        {
            steps = maximumFixedStepsValue;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * (double)fixedDeltaTimeValue;
            if (accumulator < 0) accumulator = 0;
        }
        return steps;
    }

    internal void AdvanceFixedStep()
    {
        fixedTime += fixedDeltaTimeValue;
    }
}
