using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>Keeps the master volume at the game manager's volume while sound is on, and at 0 while it is off.</summary>
public class SetAudioVolume : Behaviour
{
    protected override void Update()
    {
        if (GameManager.Instance is { } game)
            AudioListener.volume = game.audioOn ? game.audioVolume : 0;
    }
}
