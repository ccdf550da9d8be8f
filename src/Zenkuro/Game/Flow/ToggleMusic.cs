using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>A sound toggle that shows whether sound is on each time it appears.</summary>
public class ToggleMusic : Behaviour
{
    public Toggle? toggle;

    protected override void OnEnable()
    {
        if (toggle && GameManager.Instance is { } game)
            toggle.SetIsOnWithoutNotify(game.audioOn);
    }
}
