using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// A view into the world along the object's forward direction (x right, y up, z forward in view space).
/// Screen points are pixels from the bottom-left corner with z the distance in front of the camera;
/// viewport points are the same in [0, 1]. The main camera is the first enabled camera tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;

    /// <summary>Half the vertical size of the view when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Among several enabled cameras, the one with the highest depth is drawn.</summary>
    public float depth;

    /// <summary>The main camera of the current context, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in RenderWorld.Current.cameras)
                if (camera.CompareTag(MainCameraTag))
                    return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras of the current context, in the order they were enabled.</summary>
    public static Camera[] allCameras => RenderWorld.Current.cameras.ToArray();

    public static int allCamerasCount => RenderWorld.Current.cameras.Count;

    public int pixelWidth => context.GetSubsystem<RenderWorld>().screenWidth;
    public int pixelHeight => context.GetSubsystem<RenderWorld>().screenHeight;
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to view space (row vectors: v = p × M).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>View space to clip space (row vectors), depth −1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var (sx, sy) = ViewScale();
            return orthographic
                ? OrthographicMatrix(1f / sx, 1f / sy, nearClipPlane, farClipPlane)
                : PerspectiveMatrix(sx, sy, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>A perspective projection for view space looking along +z; x and y are scaled by sx/z and sy/z.</summary>
    public static Matrix4x4 PerspectiveMatrix(float sx, float sy, float near, float far) => new(
        sx, 0, 0, 0,
        0, sy, 0, 0,
        0, 0, (far + near) / (far - near), 1,
        0, 0, -2f * far * near / (far - near), 0);

    /// <summary>An orthographic projection of the box ±halfWidth × ±halfHeight × [near, far] along +z.</summary>
    public static Matrix4x4 OrthographicMatrix(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var v = Vector3.Transform(position, worldToCameraMatrix);
        var (sx, sy) = ViewScale();
        if (orthographic)
            return new Vector3(v.X * sx * 0.5f + 0.5f, v.Y * sy * 0.5f + 0.5f, v.Z);
        // A point on the camera plane has no projection; keep it finite and far off screen.
        var z = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0f ? -1e-6f : 1e-6f) : v.Z;
        return new Vector3(v.X * sx / z * 0.5f + 0.5f, v.Y * sy / z * 0.5f + 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (sx, sy) = ViewScale();
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var v = orthographic
            ? new Vector3(nx / sx, ny / sy, viewport.Z)
            : new Vector3(nx * viewport.Z / sx, ny * viewport.Z / sy, viewport.Z);
        return Vector3.Transform(v, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic)
            return new Ray(near, transform.forward);
        return new Ray(near, near - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>
    /// Whether any part of the box may be seen: false only when all eight corners lie outside one side of the view
    /// volume. Tighter than a bounding sphere, so a body just beside or behind the camera is not counted as seen.
    /// </summary>
    public bool IsInView(Bounds box)
    {
        var (sx, sy) = ViewScale();
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = box.center + new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * box.extents;
            corners[i] = Vector3.Transform(corner, worldToCameraMatrix);
        }
        // Each side as "outside when positive": near, far, then left, right, bottom, top.
        for (int side = 0; side < 6; side++)
        {
            bool allOutside = true;
            foreach (var c in corners)
                if (OutsideBy(side, c, sx, sy) <= 0f)
                {
                    allOutside = false;
                    break;
                }
            if (allOutside)
                return false;
        }
        return true;
    }

    private float OutsideBy(int side, Vector3 c, float sx, float sy)
    {
        // Perspective sides pass through the eye with slope 1/s; orthographic ones stand at ±1/s.
        float depth = orthographic ? 1f : c.Z;
        return side switch
        {
            0 => nearClipPlane - c.Z,
            1 => c.Z - farClipPlane,
            2 => -c.X * sx - depth,
            3 => c.X * sx - depth,
            4 => -c.Y * sy - depth,
            _ => c.Y * sy - depth,
        };
    }

    protected override void OnEnable() => context.GetSubsystem<RenderWorld>().cameras.Add(this);

    protected override void OnDisable() => context.GetSubsystem<RenderWorld>().cameras.Remove(this);

    /// <summary>How view-space x and y map to [−1, 1] (divided by depth when perspective).</summary>
    private (float sx, float sy) ViewScale()
    {
        if (orthographic)
            return (1f / (orthographicSize * aspect), 1f / orthographicSize);
        var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return (f / aspect, f);
    }
}
