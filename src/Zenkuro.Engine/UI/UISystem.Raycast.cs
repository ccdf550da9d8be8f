using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// All graphics under a screen point, top-most first: screen canvases only, pointer targets only,
    /// inside their clip, and not in a branch whose group lets pointers through.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = drawList[i];
            Graphic g = item.graphic;
            if (!g || !g.raycastTarget || !g.isActiveAndEnabled) continue;
            if (item.canvas.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            if (item.clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!CanvasGroup.Combined(g.gameObject).blocksRaycasts) continue;
            if (g.Raycast(screenPoint)) results.Add(g);
        }
    }

    private readonly List<Graphic> raycastScratch = new();

    /// <summary>The top-most object under a screen point, or null.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, raycastScratch);
        return raycastScratch.Count > 0 ? raycastScratch[0].gameObject : null;
    }
}
