namespace Zenkuro.Engine.Rendering;

/// <summary>The built-in meshes: unit-sized, centred on the origin (the plane is 10 × 10 on the ground).</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
    Cone = 6,
}
