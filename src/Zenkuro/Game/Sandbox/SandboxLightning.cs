/*
 * Counts down game time and, each time the wait runs out, rewrites all points of the line with
 * fresh random offsets across the axis between the two ends.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Game.Sandbox;

/// <summary>Redraws the line renderer on this object as a jagged bolt between two points a few times a second.</summary>
public sealed class SandboxLightning : Behaviour
{
    public Vector3 from = new(0f, 12f, 0f);
    public Vector3 to;
    public int segments = 14;
    public float jitter = 0.45f;
    public float interval = 0.06f;

    private LineRenderer? line;
    private float wait;
    /// <summary>
    /// The fixed seed repeats the same series of offsets on each run.
    /// </summary>
    private readonly System.Random random = new(11);

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (line is null || wait > 0f)
            return;
        wait = interval;
        // A line of n segments needs n + 1 points: 15 for the default 14.
        line.positionCount = segments + 1;
        var axis = to - from;
        // An axis parallel to X gives a zero cross product, which can't be normalized, so Z stands
        // in. The default downward axis gives side +Z and other -X.
        var side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitX).LengthSquared() > 1e-6f ? Vector3.Cross(axis, Vector3.UnitX) : Vector3.UnitZ);
        var other = Vector3.Normalize(Vector3.Cross(axis, side));
        for (var i = 0; i <= segments; i++)
        {
            var t = (float)i / segments;
            // Ends stay put; the middle wanders most.
            var sway = i == 0 || i == segments ? 0f : jitter * MathF.Sin(t * MathF.PI);
            var offset = side * ((random.NextSingle() * 2f - 1f) * sway) + other * ((random.NextSingle() * 2f - 1f) * sway);
            line.SetPosition(i, from + axis * t + offset);
        }
        line.widthMultiplier = 0.75f + 0.5f * random.NextSingle();
    }
}
