using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>Runs a level scene's sub-levels; found by the tag "LevelManager".</summary>
public partial class LevelManager : Behaviour
{
    /// <summary>Scene object whose text shows the remaining lives.</summary>
    public GameObject? noOflivesText;

    /// <summary>Shows the game manager's remaining lives.</summary>
    public void updateRemainingLivesDisplay()
    {
        var manager = GameManager.Instance;
        if (!noOflivesText || !manager)
            return;
        var text = noOflivesText!.GetComponentInChildren<Text>(true);
        if (text)
            text!.text = manager!.noOfLives.ToString(CultureInfo.InvariantCulture);
    }
}
