using System.Numerics;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// A strip through a list of points, drawn as a camera-facing ribbon whose width and colour run from the
/// start to the end values (the lightning bolt, aiming lines). Points are world positions unless
/// <see cref="useWorldSpace"/> is off, when they move with the object.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> positions = new();
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    public bool loop;

    public int positionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count)
                positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value)
                positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Count)
            positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Count ? positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var point in points)
            positions.Add(point);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction t of the line's length (0 start, 1 end).</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    public Color ColorAt(float t) => Color.LerpUnclamped(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (positions.Count == 0)
                return new Bounds(transform.position, default);
            var box = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < positions.Count; i++)
                box.Encapsulate(GetWorldPosition(i));
            box.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return box;
        }
    }
}
