using Zenkuro.Engine.Core;
using System.Numerics;
using Zenkuro.Engine.Input;

namespace Zenkuro.Game.Flow;

/// <summary>On the main camera: flies it to a view point for a sub-level's completion actions.</summary>
public class MoveCamera : Behaviour
{
    /// <summary>A flight that has not arrived by then ends anyway.</summary>
    public const float FlightTimeOut = 5;
    private const float ArrivalDistance = 0.1f;

    public float cameraMoveSpeed = 10;
    /// <summary>Degrees per second.</summary>
    public float turningRate = 5;
    public Joystick? moveJoystick;
    public Joystick? cameraJoystick;

    private Transform? targetPosition;
    private bool moveNow;
    private float moveNowTime;

    public void setTargetPosition(Transform target)
    {
        targetPosition = target;
        moveNowTime = Time.time;
        moveNow = true;
    }

    /// <summary>True while a flight is under way.</summary>
    public bool getMoveNow() => moveNow;

    protected override void LateUpdate()
    {
        if (!moveNow)
            return;
        if (!targetPosition)
        {
            moveNow = false;
            return;
        }
        var camera = transform;
        var target = targetPosition!;
        if (Vector3.Distance(camera.position, target.position) > ArrivalDistance)
            camera.position = Vector3.Lerp(camera.position, target.position, Mathf.Clamp01(cameraMoveSpeed * Time.deltaTime));
        camera.rotation = QuaternionMath.RotateTowards(camera.rotation, target.rotation, turningRate * Time.deltaTime);
        bool arrived = Vector3.Distance(camera.position, target.position) <= ArrivalDistance && QuaternionMath.Angle(camera.rotation, target.rotation) == 0;
        if (arrived || Time.time - moveNowTime > FlightTimeOut)
            moveNow = false;
    }
}
