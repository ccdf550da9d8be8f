using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Leaves a fading ribbon behind a moving object: a point is recorded each frame once the object has moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds are dropped.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 1f;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.2f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public bool emitting = true;

    private readonly List<(Vector3 point, float born)> points = new();
    private float clock;

    public int positionCount => points.Count;

    /// <summary>Point i in world space, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => points[index].point;

    public void Clear() => points.Clear();

    public override Bounds bounds
    {
        get
        {
            var box = new Bounds(transform.position, default);
            foreach (var (point, _) in points)
                box.Encapsulate(point);
            box.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return box;
        }
    }

    /// <summary>Records the object's position and forgets old points (the animation phase calls it).</summary>
    internal void Advance(float deltaTime)
    {
        clock += deltaTime;
        var removeCount = 0;
        while (removeCount < points.Count && clock - points[removeCount].born > time)
            removeCount++;
        if (removeCount > 0)
            points.RemoveRange(0, removeCount);
        if (!emitting)
            return;
        var here = transform.position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].point, here) >= minVertexDistance * minVertexDistance)
            points.Add((here, clock));
    }

    /// <summary>This trail's place in the render world's list (it is a renderer too, listed apart).</summary>
    internal int trailSlot = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        context.GetSubsystem<RenderWorld>().trails.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        context.GetSubsystem<RenderWorld>().trails.Remove(this);
        points.Clear();
    }
}
