/*
 * Builds the small scene that the navigation tests share and takes it down again. The constructor
 * makes the world before any object, since GameObjects are created without naming a world. Tests
 * then add walls and agents and move time on with Seconds, or step World directly for finer
 * control.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Navigation;

/// <summary>A walkable 20 × 20 floor (top at y = 0) in its own world, with helpers for walls and agents.</summary>
public sealed class NavigationFixture : IDisposable
{
    public NavigationFixture(float floorSize = 20f)
    {
        World = new World();
        var floor = new GameObject("Floor");
        // The box is 1 high, so its centre goes half a unit down to bring the top to y = 0.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(floorSize, 1f, floorSize);
        floor.AddComponent<NavMeshWalkable>();
    }

    public World World { get; }

    public NavigationWorld Navigation => NavigationWorld.Of(World.Context);

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.transform.position = centre;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    public NavMeshAgent Agent(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<NavMeshAgent>();
    }

    public void Seconds(float seconds) => World.StepSeconds(seconds, 1f / 60f);

    public void Dispose()
    {
        // The physics world is looked up through the world's context, so it has to go first.
        PhysicsWorld.Of(World.Context).Dispose();
        World.Dispose();
    }
}
