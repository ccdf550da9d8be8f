using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Game.Hud;

/// <summary>
/// A camera turned by dragging the first finger: across the screen width is 180 degrees of heading, across its
/// height 90 degrees of pitch, and the pitch stays within 15 degrees of level.
/// </summary>
public sealed class TouchRotateCamera : Behaviour
{
    public const float PitchLimit = 15;

    private Vector2 FirstPoint;
    private Vector2 SecondPoint;
    private float xAngle;
    private float yAngle;
    private float xAngleTemp;
    private float yAngleTemp;

    protected override void Start()
    {
        xAngle = 0;
        yAngle = 0;
        transform.rotation = QuaternionMath.Euler(yAngle, xAngle, 0);
    }

    protected override void Update()
    {
        if (Input.touchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            FirstPoint = touch.position;
            xAngleTemp = xAngle;
            yAngleTemp = yAngle;
        }
        else if (touch.phase == TouchPhase.Moved && Screen.width > 0 && Screen.height > 0)
        {
            SecondPoint = touch.position;
            yAngle = Wrap(yAngleTemp - (SecondPoint.Y - FirstPoint.Y) * 90 / Screen.height);
            float horizontal = (SecondPoint.X - FirstPoint.X) * 180 / Screen.width;
            // Upside down (pitch beyond a quarter turn either way) a drag to the right turns the other way.
            if (MathF.Abs(yAngle) > 90)
                horizontal = -horizontal;
            xAngle = Wrap(xAngleTemp + horizontal);
            yAngle = Math.Clamp(yAngle, -PitchLimit, PitchLimit);
            transform.rotation = QuaternionMath.Euler(yAngle, xAngle, 0);
        }
    }

    /// <summary>Into (-180, 180]: an upward drag gives a small negative pitch, not one near 360 that the clamp turns into +15.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360;
        if (degrees > 180) degrees -= 360;
        else if (degrees <= -180) degrees += 360;
        return degrees;
    }

    public float pitch => yAngle;
    public float heading => xAngle;
}
