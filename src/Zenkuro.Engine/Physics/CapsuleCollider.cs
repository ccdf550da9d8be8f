using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>A capsule of total <see cref="height"/> (caps included) along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public class CapsuleCollider : CapsuleColliderBase
{
    private int m_Direction = 1;

    [SerializeField]
    public int direction
    {
        get => m_Direction;
        set
        {
            if (value is < 0 or > 2)
            {
                PhysicsWorld.Refuse(this, nameof(direction), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            m_Direction = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius and half length of the straight part, in world units.</summary>
    internal (float Radius, float HalfLength) WorldDimensions(in ShapeFrame frame)
    {
        var scale = frame.AbsScale;
        float along = m_Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = m_Direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = radius * across;
        float half = MathF.Max(0f, height * along * 0.5f - r);
        return (r, half);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var (r, half) = WorldDimensions(frame);
        var shape = Capsule(r, half);
        // The library's capsule runs along Y; turn it onto the chosen axis.
        var turn = m_Direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(frame.Place(shape, center, turn));
    }
}
