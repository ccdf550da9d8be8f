using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Shakes the camera it sits on around its local position, then puts it back exactly.</summary>
public class Orvo_CameraShake : Behaviour
{
    public float shakeDuration = 2;
    public float shakeAmount = 3;
    public float shakeSpeed = 2;
    /// <summary>Set to shake on the next frame with the three values above.</summary>
    public bool shake;
    private Transform? meTransform;
    private bool shaking;
    private Vector3 startingLocalPosition;

    public bool isShaking => shaking;

    protected override void Awake() => meTransform = transform;

    protected override void Update()
    {
        // A shake steps once as it starts and then once a frame: not twice in the frame it started.
        if (shaking && Time.frameCount != shakeStartFrame)
            ShakeStep();
        if (!shake)
            return;
        shake = false;
        ActivateCameraShake();
    }

    public void ActivateCameraShake() => ActivateCameraShake(shakeDuration, shakeAmount, shakeSpeed);

    /// <summary>Starts a shake unless one is running (a request during a shake is dropped).</summary>
    public void ActivateCameraShake(float duration, float amount, float speed)
    {
        if (!isActiveAndEnabled || shaking)
            return;
        shaking = true;
        shakeStartFrame = Time.frameCount;
        shakeTime = duration;
        shakeStrength = amount;
        shakeRate = speed;
        shakeElapsed = 0;
        startingLocalPosition = (meTransform ?? transform).localPosition;
        ShakeStep();
    }

    // The shake is stepped by Update rather than run as a routine: camera shakes come with hits, all game long.
    private int shakeStartFrame;
    private float shakeTime;
    private float shakeStrength;
    private float shakeRate;
    private float shakeElapsed;

    private void ShakeStep()
    {
        var t = meTransform ?? transform;
        if (shakeElapsed >= shakeTime)
        {
            t.localPosition = startingLocalPosition;
            shaking = false;
            return;
        }
        var target = startingLocalPosition + EngineContext.Current.Random.insideUnitSphere * shakeStrength;
        t.localPosition = Vector3.Lerp(t.localPosition, target, Math.Clamp(Time.deltaTime * shakeRate, 0f, 1f));
        shakeElapsed += Time.deltaTime;
    }

    protected override void OnDisable()
    {
        // A shake cut short by disabling must not leave the camera displaced.
        if (!shaking)
            return;
        (meTransform ?? transform).localPosition = startingLocalPosition;
        shaking = false;
    }
}
