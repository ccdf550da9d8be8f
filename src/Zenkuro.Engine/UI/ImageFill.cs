/*
 * Turns a fill method, origin and amount into polygon points that Image.GetShape hands out. Build
 * answers straight fills, and complete quarter and half turns, with a rectangle from Quad. For
 * other radial fills RadialFrame picks the centre, start angle and full sweep, and Fan walks the
 * square's outline from there, using Boundary for the two end points. Points go into the caller's
 * list, and the only shared state is constant tables.
 */
using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>The geometry of filled images, in coordinates 0..1 of the rectangle (y up).</summary>
public static class ImageFill
{
    // Indexed by fill origin.
    private static readonly Vector2[] Corners = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
    private static readonly Vector2[] EdgeMiddles = { new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 1f), new(1f, 0.5f) };
    /// <summary>
    /// In degrees: bottom, right, top, left. Origin 1 is therefore right here but left in
    /// EdgeMiddles.
    /// </summary>
    private static readonly float[] FullTurnStarts = { 270f, 0f, 90f, 180f };

    /// <summary>
    /// Appends without clearing, so the caller must empty the list first.
    /// </summary>
    public static void Quad(Rect box, List<Vector2> points)
    {
        points.Add(new Vector2(box.xMin, box.yMin));
        points.Add(new Vector2(box.xMin, box.yMax));
        points.Add(new Vector2(box.xMax, box.yMax));
        points.Add(new Vector2(box.xMax, box.yMin));
    }

    public static void Build(FillMethod method, int origin, float amount, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                Quad(origin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f), points);
                return;
            case FillMethod.Vertical:
                Quad(origin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount), points);
                return;
        }
        // A full Radial360 is left out and still becomes a fan around the middle.
        if (amount >= 1f && method != FillMethod.Radial360)
        {
            Quad(new Rect(0f, 0f, 1f, 1f), points);
            return;
        }
        (Vector2 centre, float start, float range) = RadialFrame(method, origin & 3, clockwise);
        Fan(centre, start, range * amount, clockwise ? -1f : 1f, points);
    }

    /// <summary>Centre, start angle (degrees, counter-clockwise from +x) and full sweep of a radial fill.</summary>
    private static (Vector2 centre, float start, float range) RadialFrame(FillMethod method, int origin, bool clockwise)
    {
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // The diagonal from the corner into the square: 45 for origin 0, -45 for origin 1.
                // Clockwise at origin 0 starts at 90 and sweeps to 0; the other way runs from 0 to
                // 90.
                float inward = 45f - 90f * origin;
                return (Corners[origin], clockwise ? inward + 45f : inward - 45f, 90f);
            }
            case FillMethod.Radial180:
            {
                float inward = 90f - 90f * origin;
                return (EdgeMiddles[origin], clockwise ? inward + 90f : inward - 90f, 180f);
            }
            default:
                return (new Vector2(0.5f, 0.5f), FullTurnStarts[origin], 360f);
        }
    }

    /// <summary>
    /// Half of a clockwise Radial360 from the bottom starts at 270 and sweeps 180. The left corners
    /// lie 45 and 135 along it, the right ones 225 and 315, so the points are centre, (0.5, 0), (0,
    /// 0), (0, 1), (0.5, 1).
    /// </summary>
    private static void Fan(Vector2 centre, float start, float sweep, float sign, List<Vector2> points)
    {
        points.Add(centre);
        points.Add(Boundary(centre, start));
        Span<Vector2> corners = stackalloc Vector2[] { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        Span<float> deltas = stackalloc float[4];
        int count = 0;
        Span<int> order = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = corners[i] - centre;
            // A quarter fill is centred on a corner, which has no direction from itself.
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float delta = Wrap360((angle - start) * sign);
            // Corners at either end of the sweep are skipped because Boundary already supplies
            // those points.
            if (delta > 1e-4f && delta < sweep - 1e-4f)
            {
                deltas[count] = delta;
                order[count] = i;
                count++;
            }
        }
        // Insertion sort of at most four corners by how far along the sweep they lie.
        for (int i = 1; i < count; i++)
            for (int j = i; j > 0 && deltas[j] < deltas[j - 1]; j--)
            {
                (deltas[j], deltas[j - 1]) = (deltas[j - 1], deltas[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        for (int i = 0; i < count; i++) points.Add(corners[order[i]]);
        points.Add(Boundary(centre, start + sign * sweep));
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 needs a turn added to become 330.
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Where a ray from the centre at an angle leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The smallest distance wins, as the ray leaves through the nearest side. An axis it
        // barely moves along is skipped, which avoids dividing by almost zero.
        float t = float.MaxValue;
        if (dir.X > 1e-6f) t = Math.Min(t, (1f - centre.X) / dir.X);
        else if (dir.X < -1e-6f) t = Math.Min(t, -centre.X / dir.X);
        if (dir.Y > 1e-6f) t = Math.Min(t, (1f - centre.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = Math.Min(t, -centre.Y / dir.Y);
        Vector2 p = centre + dir * t;
        // Rounding can land slightly outside the square, as when the cosine of 90 degrees is not
        // quite zero.
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
