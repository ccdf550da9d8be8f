/*
 * Checks the camera's conversions between world, screen and viewport, the choice of the main
 * camera, and the visibility test for bounds. Most tests get a camera from MakeCamera, which also
 * fixes the screen size the expected pixels rest on. Screen points hold pixels in X and Y, counted
 * from the bottom left, and in Z the distance along the camera's forward axis. An unrotated camera
 * looks along +Z.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Makes a camera tagged as main and sets the world's screen to 1280 by 720, so its centre is
    /// at (640, 360). The size belongs to the world's RenderWorld, not to the camera, so a second
    /// call in one world sets the same size again.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Vector3 eulerDegrees, bool orthographic = false)
    {
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.rotation = QuaternionMath.Euler(eulerDegrees);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        world.Context.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
        return camera;
    }

    [Fact]
    public void PointAheadOfTheCameraIsAtTheScreenCentreWithItsDistanceAsDepth()
    {
        using var world = new World();
        var camera = MakeCamera(world, new Vector3(1, 2, 3), Vector3.Zero);

        // The point differs from the camera's position only in z, by 13 - 3 = 10, which must come
        // back as the depth.
        var screen = camera.WorldToScreenPoint(new Vector3(1, 2, 13));

        Assert.Equal(640f, screen.X, 3);
        Assert.Equal(360f, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void RightAndUpInTheWorldAreRightAndUpOnTheScreen()
    {
        using var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreenPoint(new Vector3(1, 1, 5));

        Assert.True(screen.X > 640f, $"x {screen.X}");
        Assert.True(screen.Y > 360f, $"y {screen.Y} (screen y grows upwards)");
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        using var world = new World();
        // A yaw of 90 degrees turns the view to +X, so x = -4 lies behind the camera and x = 4
        // lies 4 ahead.
        var camera = MakeCamera(world, Vector3.Zero, new Vector3(0, 90, 0));

        Assert.True(camera.WorldToScreenPoint(new Vector3(-4, 0, 0)).Z < 0f);
        Assert.Equal(4f, camera.WorldToScreenPoint(new Vector3(4, 0, 0)).Z, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 5f)]
    [InlineData(false, 1280f, 720f, 20f)]
    [InlineData(false, 100f, 650f, 0.5f)]
    [InlineData(true, 0f, 0f, 5f)]
    [InlineData(true, 900f, 30f, 12f)]
    public void ScreenToWorldAndBackReturnsTheSamePoint(bool orthographic, float x, float y, float depth)
    {
        using var world = new World();
        var camera = MakeCamera(world, new Vector3(3, 4, -6), new Vector3(20, 35, 0), orthographic);

        // The depth must be passed along with the pixel, since a pixel alone stands for a whole
        // line of points. The cases cover both projections, which map depth differently, and a
        // rotated camera away from the origin.
        var worldPoint = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(worldPoint);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void RayThroughAScreenPointPassesThroughThePointsItShows()
    {
        using var world = new World();
        var camera = MakeCamera(world, new Vector3(0, 5, -10), new Vector3(25, 0, 0));
        var target = new Vector3(2, 1, 4);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(screen);

        var toTarget = target - ray.origin;
        // The dot product is the distance along the ray to the point nearest the target. This
        // holds only for a direction of unit length, so the check below covers that as well.
        var along = Vector3.Dot(toTarget, ray.direction);
        var closest = ray.GetPoint(along);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
        // The ray starts on the near plane, although the screen point carried the target's depth.
        // The distance is measured along forward because an off-centre ray starts farther from the
        // camera than the near distance.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 3);
    }

    [Fact]
    public void ViewportCentreRayIsTheCameraForward()
    {
        using var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, new Vector3(10, -40, 0));

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(ray.direction, camera.transform.forward) < 1e-5f);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneTaggedMainCamera()
    {
        using var world = new World();
        // Made first but left untagged, so it would be returned if the tag were not considered.
        var untagged = new GameObject("Other").AddComponent<Camera>();
        var first = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(world, Vector3.One, Vector3.Zero);

        Assert.Same(first, Camera.main);
        // Disabling the component and deactivating its object are two separate ways out of the
        // choice, and each is tried on the camera that is main at that moment.
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // Neither the disabled camera nor the one on the inactive object is counted, which leaves
        // the untagged one.
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(untagged, Camera.allCameras[0]);
    }

    [Fact]
    public void BoxesOutsideTheViewAreNotVisible()
    {
        using var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);

        // The four boxes are straight ahead, behind, far off to the side, and ahead but beyond the
        // far plane, so the view's limits are tried one at a time.
        Assert.True(camera.IsInView(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(50, 0, 10), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(0, 0, 2000), Vector3.One)));
        // A body just beside the camera, whose bounding sphere would reach into the view, is not seen.
        Assert.False(camera.IsInView(new Bounds(new Vector3(1.6f, 0, 0), new Vector3(1, 2, 1))));
        // One that straddles the edge of the view is.
        Assert.True(camera.IsInView(new Bounds(new Vector3(0, 0, 0.8f), new Vector3(1, 1, 1))));
    }
}
