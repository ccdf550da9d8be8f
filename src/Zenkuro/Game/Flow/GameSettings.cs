using Zenkuro.Engine.Core;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The settings panel: shows the game manager's sound switch, volume, inverted camera axis and full screen each time it opens and
/// hands the player's changes back to it, where they are stored at once.
/// </summary>
public class GameSettings : Behaviour
{
    public Toggle? soundToggle;
    public Slider? volumeSlider;
    public Toggle? invertToggle;
    public Toggle? fullScreenToggle;
    private float missionTimeScale = 1;

    protected override void OnEnable()
    {
        if (GameManager.Instance is not { } game)
            return;
        if (soundToggle)
        {
            soundToggle.SetIsOnWithoutNotify(game.audioOn);
            soundToggle.onValueChanged.AddListener(game.setVolumeOnOff);
        }
        if (volumeSlider)
        {
            volumeSlider.SetValueWithoutNotify(game.audioVolume);
            volumeSlider.onValueChanged.AddListener(game.setVolumeValue);
        }
        if (invertToggle)
        {
            invertToggle.SetIsOnWithoutNotify(game.invertYaxis);
            invertToggle.onValueChanged.AddListener(game.setInvertYAxisSetting);
        }
        if (fullScreenToggle)
        {
            // The window's own toggle (F11) may have changed it since.
            fullScreenToggle.SetIsOnWithoutNotify(ApplicationPlatform.Of(EngineContext.Current).fullScreen);
            fullScreenToggle.onValueChanged.AddListener(game.setFullScreen);
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is not { } game)
            return;
        if (soundToggle)
            soundToggle.onValueChanged.RemoveListener(game.setVolumeOnOff);
        if (volumeSlider)
            volumeSlider.onValueChanged.RemoveListener(game.setVolumeValue);
        if (invertToggle)
            invertToggle.onValueChanged.RemoveListener(game.setInvertYAxisSetting);
        if (fullScreenToggle)
            fullScreenToggle.onValueChanged.RemoveListener(game.setFullScreen);
    }

    /// <summary>Opened from a paused mission: the panel runs at normal speed until <see cref="resumeMission"/>.</summary>
    public void settingFromMission()
    {
        missionTimeScale = Time.timeScale;
        Time.timeScale = 1;
    }

    public void resumeMission() => Time.timeScale = missionTimeScale;
}
