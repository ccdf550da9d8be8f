/*
 * Answers button and axis queries by name, scanning the map's rows, several of which may share a
 * name. Buttons compare the current and previous frames on each call. Smoothed axes read the value
 * UpdateAxes leaves on each row once per Sample, while raw axes are computed on demand. UpdateAxes
 * has to run after Sample has filled the current frame and set MouseLookDelta, because RawValue
 * reads both.
 */
namespace Zenkuro.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>The smoothed value of a named axis; unknown names give 0.</summary>
    public float GetAxis(string name) => Evaluate(name, raw: false);

    /// <summary>The unsmoothed value: -1, 0 or 1 for keys, the dead-zoned value for sticks.</summary>
    public float GetAxisRaw(string name) => Evaluate(name, raw: true);

    public bool GetButton(string name) => AnyRow(name, current);
    /// <summary>
    /// A tap that began and ended between two samples reports down and up in the same frame, while
    /// GetButton stays false.
    /// </summary>
    public bool GetButtonDown(string name) => (AnyRow(name, current) && !AnyRow(name, previous)) || AnyRowPressed(name);
    public bool GetButtonUp(string name) => !AnyRow(name, current) && (AnyRow(name, previous) || AnyRowPressed(name));

    private bool AnyRow(string name, InputFrame frame)
    {
        List<InputBinding> rows = Map.Rows;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].name == name && RowHeld(rows[i], frame)) return true;
        return false;
    }

    // A key tapped between two frames is up in both; only the frame's press mark shows it.
    private bool AnyRowPressed(string name)
    {
        List<InputBinding> rows = Map.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            InputBinding b = rows[i];
            if (b.name == name && b.kind == InputAxisKind.KeyOrButton &&
                (current.WasPressed(b.positiveKey) || current.WasPressed(b.altPositiveKey) ||
                 current.WasPressed(b.negativeKey) || current.WasPressed(b.altNegativeKey))) return true;
        }
        return false;
    }

    /// <summary>
    /// Keys of either direction count, so a two-way axis can also be queried as a button; mouse and
    /// stick rows never count as held.
    /// </summary>
    private static bool RowHeld(InputBinding b, InputFrame frame) => b.kind == InputAxisKind.KeyOrButton &&
        (frame.IsDown(b.positiveKey) || frame.IsDown(b.altPositiveKey) || frame.IsDown(b.negativeKey) || frame.IsDown(b.altNegativeKey));

    private float Evaluate(string name, bool raw)
    {
        float best = 0f;
        List<InputBinding> rows = Map.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            InputBinding b = rows[i];
            if (b.name != name) continue;
            float v = raw ? RawValue(b) : b.value;
            // The largest magnitude wins, so 0.4 and -0.7 give -0.7; the strict comparison keeps
            // the earlier row on a tie such as 1 and -1.
            if (Math.Abs(v) > Math.Abs(best)) best = v;
        }
        return best;
    }

    private float RawValue(InputBinding b)
    {
        float v = b.kind switch
        {
            InputAxisKind.KeyOrButton => KeyTarget(b),
            InputAxisKind.MouseMovement => MouseValue(b),
            _ => StickValue(b),
        };
        return b.invert ? -v : v;
    }

    /// <summary>
    /// Opposite keys held together cancel to 0, which UpdateAxes treats like no key and eases back
    /// by gravity.
    /// </summary>
    private float KeyTarget(InputBinding b)
    {
        float v = 0f;
        if (current.IsDown(b.positiveKey) || current.IsDown(b.altPositiveKey)) v += 1f;
        if (current.IsDown(b.negativeKey) || current.IsDown(b.altNegativeKey)) v -= 1f;
        return v;
    }

    /// <summary>
    /// Motion is already an amount per frame, so it is neither scaled by dt nor clamped to [-1, 1].
    /// </summary>
    private float MouseValue(InputBinding b) => b.mouseAxis switch
    {
        MouseAxis.X => MouseLookDelta.X * b.sensitivity,
        MouseAxis.Y => MouseLookDelta.Y * b.sensitivity,
        _ => current.scrollDelta.Y * b.sensitivity,
    };

    private float StickValue(InputBinding b)
    {
        if (!current.gamepadConnected) return 0f;
        float v = current.GetAxis(b.gamepadAxis);
        float magnitude = Math.Abs(v);
        if (magnitude <= b.dead) return 0f;
        // Rescale past the dead zone so a light push starts near 0 rather than jumping to the dead zone value.
        float scaled = (magnitude - b.dead) / (1f - b.dead) * b.sensitivity;
        // With dead 0.2 and sensitivity 1, a push of -0.6 scales to (0.6 - 0.2) / 0.8 = 0.5 and
        // gets its sign back as -0.5.
        return Math.Clamp(Math.Sign(v) * scaled, -1f, 1f);
    }

    private void UpdateAxes(float dt)
    {
        List<InputBinding> rows = Map.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            InputBinding b = rows[i];
            float target = RawValue(b);
            if (b.kind != InputAxisKind.KeyOrButton)
            {
                b.value = target;
                continue;
            }
            if (target != 0f)
            {
                // With sensitivity 3, dt 0.1, value 0.6 and target -1, snap restarts from 0 and
                // yields -0.3; without it the value only drops to 0.3.
                if (b.snap && b.value != 0f && Math.Sign(b.value) != Math.Sign(target)) b.value = 0f;
                b.value = MoveTowards(b.value, target, b.sensitivity * dt);
            }
            else
            {
                b.value = MoveTowards(b.value, 0f, b.gravity * dt);
            }
            if (Math.Abs(b.value) < b.dead) b.value = 0f;
        }
    }

    /// <summary>
    /// Lands exactly on the target once it is within one step, so the value cannot overshoot and
    /// oscillate.
    /// </summary>
    private static float MoveTowards(float from, float to, float maxStep) =>
        Math.Abs(to - from) <= maxStep ? to : from + Math.Sign(to - from) * maxStep;
}
