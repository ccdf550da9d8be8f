using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>A panel that, each time it is shown, becomes the last child of its parent so it is drawn above its siblings.</summary>
public sealed class MoveUIToFront : Behaviour
{
    protected override void OnEnable() => transform.SetAsLastSibling();
}
