/*
 * Checks that scenes loaded from JSON text come up with working colliders and a navigation mesh
 * over their walkable floor. The tests register scenes with a ContentFixture, load one by name
 * through SceneManager, step the world, and only then query the static Physics and NavMesh entry
 * points.
 */
using System.Numerics;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Tests.Scenes;
using PhysicsApi = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Tests.Navigation;

public class SceneBakeTests
{
    /// <summary>
    /// The floor is 1 thick and centred at y = -0.5, so its top lies at y = 0, and it reaches 10
    /// out from the origin on x and z.
    /// </summary>
    private const string Courtyard = """
        {"objects": [
          {"id": "floor", "name": "Floor", "position": {"y": -0.5}, "components": [
            {"type": "BoxCollider", "fields": {"size": {"x": 20, "y": 1, "z": 20}}},
            {"type": "NavMeshWalkable"}]},
          {"id": "gate", "name": "Gate", "position": {"x": 0, "y": 1, "z": 0}, "components": [
            {"type": "BoxCollider", "fields": {"size": {"x": 2, "y": 2, "z": 2}, "isTrigger": false}}]}
        ]}
        """;

    /// <summary>
    /// Centred at x = 100, this floor covers x from 95 to 105 and shares no ground with Courtyard.
    /// </summary>
    private const string Field = """
        {"objects": [
          {"id": "floor", "name": "Floor", "position": {"x": 100, "y": -0.5}, "components": [
            {"type": "BoxCollider", "fields": {"size": {"x": 10, "y": 1, "z": 10}}},
            {"type": "NavMeshWalkable"}]}
        ]}
        """;

    [Fact]
    public void Colliders_come_from_scene_files_and_each_loaded_scene_gets_its_own_mesh()
    {
        using var content = new ContentFixture();
        content.Scene("Courtyard", Courtyard).Scene("Field", Field).BuildList("Courtyard", "Field");
        Assert.True(SceneManager.LoadScene("Courtyard"));
        content.World.StepFrames(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Gate", hit.gameObject.name);
        // The gate is 2 wide around x = 0, so its near face is at -1, 4 from the ray's start at
        // -5.
        Assert.Equal(4f, hit.distance, 3);
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 0.1f));
        Assert.False(NavMesh.SamplePosition(new Vector3(100f, 0f, 0f), out _, 1f));

        Assert.True(SceneManager.LoadScene("Field"));
        content.World.StepFrames(1);
        Assert.True(NavMesh.SamplePosition(new Vector3(100f, 0f, 0f), out _, 0.1f));
        // A point that was on Courtyard's mesh must now miss: the new scene's mesh replaces the
        // old one and is not added to it.
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 1f));
    }

    [Fact]
    public void An_agent_listed_before_the_ground_still_gets_the_whole_mesh()
    {
        using var content = new ContentFixture();
        // Foe comes before the floor in the list, so the ground its agent needs is declared only
        // after it.
        content.Scene("Arena", """
            {"objects": [
              {"id": "foe", "name": "Foe", "position": {"x": 8, "y": 0, "z": 8}, "components": [{"type": "NavMeshAgent"}]},
              {"id": "floor", "name": "Floor", "position": {"y": -0.5}, "components": [
                {"type": "BoxCollider", "fields": {"size": {"x": 20, "y": 1, "z": 20}}},
                {"type": "NavMeshWalkable"}]}
            ]}
            """).BuildList("Arena");
        Assert.True(SceneManager.LoadScene("Arena"));
        content.World.StepFrames(2);
        var foe = Zenkuro.Engine.Core.GameObject.Find("Foe")!.GetComponent<NavMeshAgent>()!;
        Assert.True(foe.isOnNavMesh);
        Assert.True(foe.SetDestination(new Vector3(-8f, 0f, -8f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, foe.pathStatus);
    }
}
