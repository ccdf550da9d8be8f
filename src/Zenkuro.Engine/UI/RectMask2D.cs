using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointers (scroll lists).</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected override void Awake() => RectTransform.Of(gameObject);
}
