using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>Fades, locks or lets pointers through a whole branch of the UI tree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups above this one no longer count.</summary>
    public bool ignoreParentGroups;

    /// <summary>The combined alpha, interactable and blocking switches of all groups above and on an object.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Combined(GameObject gameObject)
    {
        float a = 1f;
        bool interact = true, blocks = true;
        for (Transform? t = gameObject.transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.isActiveAndEnabled) continue;
            a *= Math.Clamp(g.alpha, 0f, 1f);
            interact &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return (a, interact, blocks);
    }
}
