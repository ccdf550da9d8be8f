using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Core.Component
{
    // Data, so that a copy draws the same generated mesh (shared, as meshes are assets).
    [SerializeField]
    private Mesh? generated;

    /// <summary>The built-in shape drawn when no generated mesh is set.</summary>
    public PrimitiveType primitive = PrimitiveType.Cube;

    /// <summary>The mesh drawn: a generated one when set, else the shared built-in of <see cref="primitive"/>.</summary>
    public Mesh sharedMesh
    {
        get => generated ?? Mesh.GetPrimitive(primitive);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.primitive is { } type)
            {
                primitive = type;
                generated = null;
            }
            else
            {
                generated = value;
            }
        }
    }

    public Mesh mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
