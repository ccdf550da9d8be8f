using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class BillboardTests
{
    [Theory]
    // Far enough: the sign keeps its own scale.
    [InlineData(12f, 1f)]
    // Nearer than the set distance: it shrinks with the distance, so its size on screen stops growing.
    [InlineData(3f, 0.5f)]
    // Behind the camera there is nothing to show.
    [InlineData(-4f, 0f)]
    public void A_sign_turns_with_the_camera_and_stops_growing_near_it(float depth, float expectedScale)
    {
        using var world = new World();
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.rotation = QuaternionMath.Euler(new Vector3(20, 35, 0));
        var sign = new GameObject("Bar");
        sign.transform.localScale = new Vector3(0.02f, 0.01f, 0.01f);
        sign.transform.position = camera.transform.forward * depth;
        sign.AddComponent<Billboard>().nearestDistance = 6f;

        world.Step(1f / 60f);

        Assert.True(Quaternion.Dot(camera.transform.rotation, sign.transform.rotation) > 0.9999f, "faces the way the camera looks");
        Assert.Equal(0.02f * expectedScale, sign.transform.localScale.X, 5);
        Assert.Equal(0.01f * expectedScale, sign.transform.localScale.Y, 5);
    }
}
