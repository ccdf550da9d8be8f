using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>The collision surface of a height field; without its own data it uses the <see cref="Terrain"/> on the same object.</summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? terrainData;

    internal TerrainData? EffectiveData => terrainData ?? GetComponent<Terrain>()?.terrainData;

    internal override bool HasValidSize()
    {
        var data = EffectiveData;
        if (data is null)
            return true;
        if (data.IsValid(out string problem))
            return true;
        PhysicsWorld.Refuse(this, nameof(terrainData), problem);
        return false;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var data = EffectiveData;
        if (data is null)
            return;
        data.BuildMesh(out var vertices, out var triangles);
        // A terrain ignores its object's rotation and scale.
        TriangleShapes.Build(into, vertices, triangles, center, frame with { Rotation = Quaternion.Identity, Scale = Vector3.One });
    }
}
