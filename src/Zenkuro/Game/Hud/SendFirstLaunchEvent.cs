using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Hud;

/// <summary>A scene's first-frame hook for the first-start and launch events (each is sent once, whoever asks).</summary>
public sealed class SendFirstLaunchEvent : Behaviour
{
    protected override void Start()
    {
        if (GameManager.Instance is { } game)
            game.setGameFirstLaunchEvent();
    }
}
