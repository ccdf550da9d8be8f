using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>Sizes its object to what the layout group on it needs (a scroll list's content grows with its rows).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public bool fitWidth;
    public bool fitHeight = true;

    /// <summary>Applies the preferred size of the object's layout group; nothing without one.</summary>
    internal void Fit()
    {
        if (GetComponent<LayoutGroup>() is not { isActiveAndEnabled: true } group) return;
        RectTransform r = RectTransform.Of(gameObject);
        System.Numerics.Vector2 preferred = group.PreferredSize();
        if (fitWidth) r.SetSizeWithCurrentAnchors(0, preferred.X);
        if (fitHeight) r.SetSizeWithCurrentAnchors(1, preferred.Y);
    }
}
