/*
 * Checks that the settings UI and the game manager stay in step in both directions. Settings are
 * changed on the manager or on a control, and the test reads the other side, the stored
 * PlayerPrefs, the listener's volume or the clock. Components that read settings on activation are
 * built on inactive objects and switched on once wired.
 */
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Flow;

/// <summary>The settings panel, the sound toggles and the master volume as the game manager drives them.</summary>
public class SoundAndSettingsPanelTests
{
    /// <summary>
    /// Returns the panel still inactive, so a test decides when it opens. The controls sit on
    /// objects of their own and can be changed even while the panel is closed.
    /// </summary>
    private static GameSettings Panel(out Toggle sound, out Slider volume, out Toggle invert)
    {
        var holder = new GameObject("Settings");
        holder.SetActive(false);
        var panel = holder.AddComponent<GameSettings>();
        sound = panel.soundToggle = new GameObject("Sound").AddComponent<Toggle>();
        volume = panel.volumeSlider = new GameObject("Volume").AddComponent<Slider>();
        invert = panel.invertToggle = new GameObject("Invert").AddComponent<Toggle>();
        return panel;
    }

    [Fact]
    public void The_panel_shows_the_settings_when_opened_and_stores_what_the_player_changes()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.setVolumeValue(0.3f);
        manager.setInvertYAxisSetting(false);
        var panel = Panel(out var sound, out var volume, out var invert);

        panel.gameObject.SetActive(true);
        Assert.True(sound.isOn);
        Assert.Equal(0.3f, volume.value);
        Assert.False(invert.isOn);

        sound.isOn = false;
        volume.value = 0.8f;
        invert.isOn = true;
        // The default of -1 comes back only if the key was never stored.
        Assert.Equal(GameContants.NO, PlayerPrefs.GetInt(GameContants.VOLUME_ON_OFF_KEY, -1));
        Assert.Equal(0.8f, PlayerPrefs.GetFloat(GameContants.VOLUME_VALUE_KEY));
        Assert.True(manager.invertYaxis);

        panel.gameObject.SetActive(false);
        // A closed panel must no longer pass on changes, so the manager keeps 0.8.
        volume.value = 0.1f;
        Assert.Equal(0.8f, manager.audioVolume);
    }

    [Fact]
    public void Opened_from_a_paused_mission_the_panel_runs_and_puts_the_pause_back()
    {
        using var world = new FlowWorld();
        world.AddGameManager().pauseGame();
        var panel = Panel(out _, out _, out _);

        // The clock has to run while the panel is open, although the mission is paused; resuming
        // restores the stopped clock instead of ending the pause.
        panel.settingFromMission();
        Assert.Equal(1, Time.timeScale);
        panel.resumeMission();
        Assert.Equal(0, Time.timeScale);
    }

    [Fact]
    public void The_master_volume_follows_the_sound_switch_and_advertisements_mute_it_for_a_while()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        new GameObject("Volume").AddComponent<SetAudioVolume>();
        manager.setVolumeValue(0.6f);
        // SetAudioVolume applies the volume as frames pass, so a step is needed after each change.
        // Muting leaves the chosen 0.6 intact for the restore.
        world.Frames(1);
        Assert.Equal(0.6f, AudioListener.volume);

        manager.muteAudioDuringAds();
        world.Frames(1);
        Assert.Equal(0, AudioListener.volume);
        manager.restoreAudioAfterAds();
        world.Frames(1);
        Assert.Equal(0.6f, AudioListener.volume);
    }

    [Fact]
    public void A_sound_toggle_shows_the_switch_when_it_appears_and_the_pause_window_toggle_follows_another()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.setVolumeOnOff(false);
        var holder = new GameObject("Music");
        holder.SetActive(false);
        var toggle = holder.AddComponent<Toggle>();
        // Set opposite to the stored switch, so that false after activation proves ToggleMusic
        // read the setting.
        toggle.isOn = true;
        holder.AddComponent<ToggleMusic>().toggle = toggle;
        holder.SetActive(true);
        Assert.False(toggle.isOn);

        var sync = new GameObject("Sync").AddComponent<SyncPauseAudio>();
        sync.missionMusicToggle = toggle;
        sync.pauseWindowAudioChange(true);
        Assert.True(toggle.isOn);
    }
}
