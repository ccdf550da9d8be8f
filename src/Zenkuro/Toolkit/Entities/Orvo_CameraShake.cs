using System.Collections;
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
        StartRoutine(Shake(duration, amount, speed));
    }

    private IEnumerator Shake(float duration, float amount, float speed)
    {
        var t = meTransform ?? transform;
        shaking = true;
        startingLocalPosition = t.localPosition;
        float elapsed = 0;
        while (elapsed < duration)
        {
            var target = startingLocalPosition + EngineContext.Current.Random.insideUnitSphere * amount;
            t.localPosition = Vector3.Lerp(t.localPosition, target, Math.Clamp(Time.deltaTime * speed, 0f, 1f));
            elapsed += Time.deltaTime;
            yield return null;
        }
        t.localPosition = startingLocalPosition;
        shaking = false;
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
