using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Entities;
using Color = Zenkuro.Engine.Rendering.Color;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Makes a hit show on the struck body: whenever its health drops, its parts flash bright for a moment and the
/// <see cref="body"/> (the rig's figure, if set) gives a short shake that dies away.
/// </summary>
public sealed class HitReaction : Behaviour
{
    /// <summary>The part that shakes and whose renderers flash; without one the whole object flashes and nothing shakes.</summary>
    public Transform? body;
    public Color flashColor = new(1f, 0.92f, 0.8f, 1f);
    public float flashSeconds = 0.15f;
    public float shakeSeconds = 0.3f;
    public float shakeDistance = 0.09f;

    private Orvo_StateManager? health;
    private float lastHealth;
    private float sinceHit = float.PositiveInfinity;
    // Kept across lives: a pooled enemy is switched on again at every spawn.
    private readonly List<MeshRenderer> parts = new();
    private readonly List<Color> ownEmission = new();
    private Vector3 rest;

    protected override void OnEnable()
    {
        health = GetComponent<Orvo_StateManager>();
        lastHealth = health ? health.currentHealth : 0f;
        // Taken with inactive ones: while this object is being switched on its children do not count as active yet.
        (body ? body! : transform).gameObject.GetComponentsInChildren(true, parts);
        ownEmission.Clear();
        foreach (var part in parts)
            ownEmission.Add(part.material.emissionColor);
        if (body) rest = body.localPosition;
        sinceHit = float.PositiveInfinity;
    }

    protected override void OnDisable() => Show(1f);

    protected override void LateUpdate()
    {
        if (!health)
            return;
        float now = health.currentHealth;
        if (now < lastHealth)
            sinceHit = 0f;
        lastHealth = now;
        if (sinceHit > Math.Max(flashSeconds, shakeSeconds))
            return;
        sinceHit += Time.deltaTime;
        Show(sinceHit);
    }

    private void Show(float seconds)
    {
        float flash = 1f - Math.Clamp(seconds / flashSeconds, 0f, 1f);
        for (int i = 0; i < parts.Count; i++)
            if (parts[i])
                parts[i].material.emissionColor = Color.Lerp(ownEmission[i], flashColor, flash);
        if (!body)
            return;
        float shake = shakeDistance * (1f - Math.Clamp(seconds / shakeSeconds, 0f, 1f));
        body.localPosition = rest + new Vector3(MathF.Sin(seconds * 70f), 0f, MathF.Cos(seconds * 53f)) * shake;
    }
}
