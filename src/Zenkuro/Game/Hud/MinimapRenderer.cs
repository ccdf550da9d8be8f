using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The radar: a corner panel that shows the hero at its centre and the highlighted items around it, seen from
/// above and turned with the camera so that what lies ahead of the camera is at the top.
/// </summary>
public class MinimapRenderer : Behaviour
{
    /// <summary>The object at the centre (the hero).</summary>
    public Transform? centre;
    /// <summary>World units from the centre to the panel's edge.</summary>
    public float range = 40;
    public Color heroColor = Color.white;
    public float heroSize = 10;
    /// <summary>Items of the entities to show; the sub-levels fill and clear it.</summary>
    public List<MinimapItem> highlightedItems = [];

    private readonly List<Image> dots = [];
    private Image? heroDot;

    protected override void LateUpdate()
    {
        var panel = RectTransform.Of(gameObject);
        heroDot ??= MakeDot("Hero");
        Place(heroDot, Vector2.Zero, heroColor, heroSize);
        if (!centre)
        {
            HideDotsFrom(0);
            return;
        }
        float yaw = CameraYaw();
        float half = MathF.Min(panel.rect.width, panel.rect.height) / 2;
        int shown = 0;
        foreach (var item in highlightedItems)
        {
            if (!item || !item.gameObject.activeInHierarchy)
                continue;
            var offset = item.transform.position - centre.position;
            var onRadar = Turn(new Vector2(offset.X, offset.Z), yaw) * (half / range);
            if (onRadar.Length() > half)
                continue;
            if (shown == dots.Count)
                dots.Add(MakeDot("Item"));
            Place(dots[shown++], onRadar, item.color, item.size);
        }
        HideDotsFrom(shown);
    }

    /// <summary>Turns a ground offset (x east, y north) so that the camera's forward points up the panel.</summary>
    internal static Vector2 Turn(Vector2 ground, float cameraYawRadians)
    {
        float cos = MathF.Cos(cameraYawRadians), sin = MathF.Sin(cameraYawRadians);
        return new Vector2(ground.X * cos - ground.Y * sin, ground.X * sin + ground.Y * cos);
    }

    private static float CameraYaw()
    {
        var camera = Camera.main;
        if (!camera)
            return 0;
        var forward = camera.transform.forward;
        return new Vector2(forward.X, forward.Z).LengthSquared() < 1e-6f ? 0 : MathF.Atan2(forward.X, forward.Z);
    }

    private Image MakeDot(string dotName)
    {
        var obj = new GameObject("Radar " + dotName, typeof(RectTransform));
        obj.transform.SetParent(transform, false);
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    private static void Place(Image dot, Vector2 position, Color color, float size)
    {
        dot.gameObject.SetActive(true);
        dot.color = color;
        var rect = dot.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(size, size);
        rect.anchoredPosition = position;
    }

    private void HideDotsFrom(int first)
    {
        for (int i = first; i < dots.Count; i++)
            dots[i].gameObject.SetActive(false);
    }
}
