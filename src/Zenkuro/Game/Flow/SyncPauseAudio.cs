using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>Keeps the pause window's music toggle in step with a sound toggle elsewhere.</summary>
public class SyncPauseAudio : Behaviour
{
    public Toggle? missionMusicToggle;

    public void pauseWindowAudioChange(bool onOff)
    {
        if (missionMusicToggle)
            missionMusicToggle.isOn = onOff;
    }
}
