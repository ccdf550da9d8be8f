using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>What capsule colliders and character bodies share: a radius and a total height (caps included).</summary>
public abstract class CapsuleColliderBase : Collider
{
    private float m_Radius = 0.5f;
    private float m_Height = 2f;

    [SerializeField, ValueRange(MinSize, MaxSize)]
    public float radius
    {
        get => m_Radius;
        set => SetSize(ref m_Radius, value, nameof(radius));
    }

    /// <summary>Total height, caps included.</summary>
    [SerializeField, ValueRange(MinSize, MaxSize)]
    public float height
    {
        get => m_Height;
        set => SetSize(ref m_Height, value, nameof(height));
    }

    /// <summary>The library's capsule (along its Y axis) for a radius and a half length of the straight part; a sphere when that is nil.</summary>
    private protected static RigidBodyShape Capsule(float radius, float halfLength) =>
        halfLength > 1e-5f ? new CapsuleShape(Extent(radius), Extent(halfLength * 2f)) : new SphereShape(Extent(radius));
}
