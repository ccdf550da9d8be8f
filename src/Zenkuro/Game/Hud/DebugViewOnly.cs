using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Shows a piece of the HUD (the toolkit's ability and effect logs) only in the debug view. It fades the branch
/// through a canvas group rather than switching texts off, since the toolkit switches its log texts on as it writes.
/// </summary>
public sealed class DebugViewOnly : Behaviour
{
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (!group)
            return;
        bool shown = DebugView.Current.shown;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }
}
