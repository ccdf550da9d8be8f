/*
 * Turns a local size into one library box shape, rebuilt through ShapeChanged after each accepted
 * size; a refused size leaves the old value and shape in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>A box of <see cref="size"/> (local units) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Size = Vector3.One;

    [SerializeField, ValueRange(MinSize, MaxSize)]
    public Vector3 size
    {
        get => m_Size;
        set
        {
            if (!PhysicsWorld.CheckSize(value, this, nameof(size)))
                return;
            m_Size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The absolute scale keeps mirrored objects positive. Extent throws when a scaled side leaves
    /// the allowed range, such as 0.01 at scale 0.05.
    /// </summary>
    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame) =>
        into.Add(frame.Place(new BoxShape(Extents(m_Size * frame.AbsScale).ToJ()), center, Quaternion.Identity));

    private static Vector3 Extents(Vector3 size) => new(Extent(size.X), Extent(size.Y), Extent(size.Z));
}
