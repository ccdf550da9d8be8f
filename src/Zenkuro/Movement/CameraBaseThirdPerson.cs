using System.Numerics;
using System.Runtime.InteropServices;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI.EventSystems;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Controller;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Movement;

/// <summary>
/// The root of the third-person camera rig: follows the hero, turns with the camera stick and the mouse, and keeps
/// looking at a locked-on target. The camera itself (<see cref="CameraThirdPerson"/>) sits on a child.
/// </summary>
public partial class CameraBaseThirdPerson : Behaviour
{
    /// <summary>Units per second the rig moves toward its follow point.</summary>
    public float cameraFollowSpeed = 120;
    public GameObject? followTarget;
    public Vector3 followTargetOffset;
    /// <summary>Degrees per unit of input per frame; doubled under touch rules.</summary>
    public float inputSensitivity = 5;
    /// <summary>Pitch limit in degrees, both ways.</summary>
    public float clampAngle = 20;
    /// <summary>Object the rig jumps to while <see cref="zoomKey"/> is held.</summary>
    public GameObject? zoomTarget;
    public Vector3 zoomTargetOffset;
    public KeyCode zoomKey = KeyCode.None;
    public GameObject? lockOnTarget;
    public Vector3 lockOnTargetOffset;
    /// <summary>Lock on to the follow target's selected target.</summary>
    public bool enableOrvoIntegration;
    public Joystick? cameraJoystick;
    /// <summary>Lock and hide the mouse pointer at start.</summary>
    public bool hideLockMouse = true;
    private string platform = "windows";
    private bool cameraMovementAllowed = true;
    private Transform? meTransform;
    private float currentXRot;
    private float currentYRot;
    private Orvo_Controller? followTargetOrvo;
    private bool touchRules;

    /// <summary>Pitch and yaw in degrees as the turning accumulates them.</summary>
    public Vector2 currentRotation => new(currentXRot, currentYRot);

    /// <summary>Whether turning is allowed (off while a cut scene runs).</summary>
    public bool isCameraMovementAllowed => cameraMovementAllowed;

    /// <summary>Whether the phone rules apply: doubled sensitivity, the camera stick only.</summary>
    public bool usesTouchRules => touchRules;

    public void toggleCameraMovement(bool movement) => cameraMovementAllowed = movement;

    protected override void Start()
    {
        meTransform = transform;
        if (followTarget)
        {
            var euler = followTarget.transform.localEulerAngles;
            currentXRot = euler.X;
            currentYRot = euler.Y;
        }
        if (hideLockMouse)
            Cursor.lockState = CursorLockMode.Locked;
        platform = RuntimeInformation.OSDescription.ToLowerInvariant();
        if (platform.Contains("android") || platform.Contains("iphone"))
            UseTouchRules();
    }

    protected override void Update()
    {
        // A finger on the screen (not the mouse standing in for one) means a touch device.
        if (!touchRules && EngineInput.State.Current.touches.Count > 0)
            UseTouchRules();
        if (hideLockMouse)
            KeepPointerLocked();
        if (!cameraMovementAllowed)
            return;
        Turn();
        FaceLockOnTarget();
    }

    protected override void LateUpdate()
    {
        if (!followTarget)
            return;
        var self = meTransform ?? transform;
        if (zoomTarget && zoomKey != KeyCode.None && EngineInput.GetKey(zoomKey))
        {
            self.position = zoomTarget.transform.position + zoomTargetOffset;
            return;
        }
        self.position = VectorMath.MoveTowards(self.position, followTarget.transform.position + followTargetOffset, cameraFollowSpeed * Time.deltaTime);
    }

    /// <summary>Escape frees the pointer (to click the on-screen controls or leave the window); a click on the scene locks it again.</summary>
    private static void KeepPointerLocked()
    {
        if (Cursor.lockState == CursorLockMode.Locked)
        {
            if (EngineInput.GetKeyDown(KeyCode.Escape))
                Cursor.lockState = CursorLockMode.None;
        }
        else if (EngineInput.GetMouseButtonDown(0) && !EventSystem.current.IsPointerOverGameObject())
        {
            Cursor.lockState = CursorLockMode.Locked;
        }
    }

    private void UseTouchRules()
    {
        touchRules = true;
        inputSensitivity *= 2;
    }

    private void Turn()
    {
        float stickX = cameraJoystick ? cameraJoystick.Horizontal : 0;
        float stickY = cameraJoystick ? cameraJoystick.Vertical : 0;
        // A pointer the player freed is for clicking, not for looking around.
        bool mouseLooks = !touchRules && (!hideLockMouse || Cursor.lockState == CursorLockMode.Locked);
        float horizontal = stickX + (mouseLooks ? EngineInput.GetAxis("Mouse X") : 0);
        float vertical = stickY + (mouseLooks ? EngineInput.GetAxis("Mouse Y") : 0);
        vertical *= GameManager.Instance is { } game ? game.getCameraAxisMultiplier() : 1;
        currentXRot = Math.Clamp(currentXRot + vertical * inputSensitivity, -clampAngle, clampAngle);
        currentYRot += horizontal * inputSensitivity;
        (meTransform ?? transform).rotation = QuaternionMath.Euler(currentXRot, currentYRot, 0);
    }
}
