using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// A world-space sign (a health bar, a target marker, a floating number) that turns with the main camera, so it
/// never tilts with the view, and that stops growing once the camera comes nearer than
/// <see cref="nearestDistance"/>, so a body next to the camera cannot cover the screen with it.
/// </summary>
public sealed class Billboard : Behaviour
{
    /// <summary>Turn to the camera's rotation each frame; off for signs that only need the size cap.</summary>
    public bool faceCamera = true;
    /// <summary>Nearer than this the sign shrinks with the distance, keeping the size it shows from here; 0 never shrinks.</summary>
    public float nearestDistance = 6f;

    private Vector3 baseScale = Vector3.One;

    protected override void OnEnable() => baseScale = transform.localScale;

    protected override void OnDisable() => transform.localScale = baseScale;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } camera)
            return;
        if (faceCamera)
            transform.rotation = camera.transform.rotation;
        float factor = 1f;
        if (nearestDistance > 0f)
        {
            float depth = Vector3.Dot(transform.position - camera.transform.position, camera.transform.forward);
            factor = Math.Clamp(depth / nearestDistance, 0f, 1f);
        }
        transform.localScale = baseScale * factor;
    }
}
