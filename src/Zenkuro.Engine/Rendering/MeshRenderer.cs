using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>
    /// Geometry that never moves after the scene loads; the front end merges such renderers with the
    /// same material into one draw.
    /// </summary>
    public bool isStatic;

    public MeshFilter? meshFilter => filter is not null && !filter.isDestroyed ? filter : filter = GetComponent<MeshFilter>();

    public override Bounds bounds
    {
        get
        {
            var mesh = meshFilter?.sharedMesh;
            return mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
