using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    private int pauseDepth;

    /// <summary>Whether a pause of this manager is open.</summary>
    public bool isPaused => pauseDepth > 0;

    /// <summary>
    /// Freezes the game. Pauses nest: only the first records the time scale (and only when it is running),
    /// so a pause within a pause cannot make 0 the scale to restore.
    /// </summary>
    public void pauseGame()
    {
        if (pauseDepth == 0 && Time.timeScale > 0)
            originalTimeScale = Time.timeScale;
        pauseDepth++;
        Time.timeScale = 0;
    }

    /// <summary>Ends one pause; the last one restores the time scale from before the first.</summary>
    public void resumeGame()
    {
        if (pauseDepth > 0)
            pauseDepth--;
        if (pauseDepth == 0)
            Time.timeScale = originalTimeScale;
    }

    /// <summary>Closes every open pause at once (a scene change leaves no window to resume from).</summary>
    public void endAllPauses()
    {
        if (pauseDepth == 0)
            return;
        pauseDepth = 0;
        Time.timeScale = originalTimeScale > 0 ? originalTimeScale : 1;
    }

    public void muteAudioDuringAds()
    {
        audioOnBeforeAds = audioOn;
        audioOn = false;
    }

    public void restoreAudioAfterAds() => audioOn = audioOnBeforeAds;
}
