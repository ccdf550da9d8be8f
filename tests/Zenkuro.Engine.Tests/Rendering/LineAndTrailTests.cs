/*
 * Checks how trails and lines keep and report their points. The trail tests step a fresh World so
 * that points are added and grow old, with a small Mover component supplying the motion. The line
 * test needs no step, because its expected values follow directly from the settings and the
 * transform.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class LineAndTrailTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 velocity;

        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }

    [Fact]
    public void TrailKeepsOnlyPointsYoungerThanItsTime()
    {
        using var world = new World();
        var go = new GameObject("Blade");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.01f;
        go.AddComponent<Mover>().velocity = new Vector3(6, 0, 0);

        world.StepSeconds(2f);

        Assert.InRange(trail.positionCount, 29, 32);
        // At 6 units a second the last 0.5 s covers about 3 units, however long the object has
        // been moving.
        Assert.InRange(trail.GetPosition(trail.positionCount - 1).X - trail.GetPosition(0).X, 2.8f, 3.05f);
        Assert.Equal(go.transform.position, trail.GetPosition(trail.positionCount - 1));
    }

    [Fact]
    public void StillTrailAddsNoPointsAndFadesAway()
    {
        using var world = new World();
        var go = new GameObject("Blade");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;

        // At 0.2 s the first point is still younger than 0.25 s; another 0.5 s without emitting
        // takes it past that age.
        world.StepSeconds(0.2f);
        Assert.Equal(1, trail.positionCount);
        trail.emitting = false;
        world.StepSeconds(0.5f);

        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void LineInLocalSpaceMovesWithItsObjectAndBlendsAlongItsLength()
    {
        using var world = new World();
        var line = new GameObject("Bolt").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 10)]);
        line.startWidth = 1f;
        line.endWidth = 0f;
        line.startColor = Color.white;
        line.endColor = Color.black;
        line.transform.position = new Vector3(5, 0, 0);

        Assert.Equal(new Vector3(5, 0, 10), line.GetWorldPosition(1));
        Assert.Equal(0.5f, line.WidthAt(0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), line.ColorAt(0.5f));
        Assert.Equal(new Vector3(5, 0, 5), line.bounds.center);

        line.positionCount = 5;
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        // Point 1 used to hold (0, 0, 10), so reading zero after the shrink shows that an index
        // past the count yields zero, not the old value or an exception.
        line.positionCount = 1;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }
}
