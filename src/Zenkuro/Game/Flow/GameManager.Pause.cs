using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    public void pauseGame()
    {
        originalTimeScale = Time.timeScale;
        Time.timeScale = 0;
    }

    public void resumeGame() => Time.timeScale = originalTimeScale;

    public bool getInvertYAxisSetting() => invertYaxis;

    /// <summary>-1 when the camera's vertical axis is inverted, else 1.</summary>
    public int getCameraAxisMultiplier() => invertYaxis ? -1 : 1;
}
