/*
 * Each test owns one of these: it builds a World, fills it through Box, Sphere and Floor, and
 * advances it with Steps, so time moves only when the test asks. Physics is looked up from the
 * World's context on each use, which is why Dispose relies on the World still being there.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

/// <summary>One headless world per test with helpers that place simple colliders.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsFixture()
    {
        World = new World();
        World.Time.fixedDeltaTime = Step;
    }

    public World World { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(World.Context);

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The box is 1 thick and centred 0.5 below top, so its upper face lies exactly at top.
    /// </summary>
    public GameObject Floor(float top = 0f) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>Runs whole fixed steps (one frame per step).</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
            World.Step(Step);
    }

    public void Dispose()
    {
        // Physics goes first because the property reads World.Context.
        Physics.Dispose();
        World.Dispose();
    }
}
