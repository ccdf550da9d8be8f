using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;

    [SerializeField, ValueRange(MinSize, MaxSize)]
    public float radius
    {
        get => m_Radius;
        set => SetSize(ref m_Radius, value, nameof(radius));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame) =>
        into.Add(frame.Place(new SphereShape(Extent(m_Radius * frame.MaxScale)), center, Quaternion.Identity));
}
