using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Persistence;

/// <summary>One row of the list of saves: title, date, thumbnail, stars and the toggle that selects it.</summary>
public class SavedGameView : Behaviour
{
    public Text? levelNameText;
    public Text? dateTimeStampText;
    public Toggle? selected;
    public RawImage? screenShot;
    public Image? starPicture;

    private SavedGameModel? savedGame;

    /// <summary>The base name of the save the row shows.</summary>
    public string level => savedGame?.level ?? "";

    /// <summary>Shows the model. A pooled row is cleared first, so nothing of its last use (a picture, stars) stays.</summary>
    public void Setup(SavedGameModel model, ToggleGroup? group)
    {
        savedGame = model;
        if (levelNameText)
            levelNameText.text = model.title;
        if (dateTimeStampText)
            dateTimeStampText.text = model.dateTimeStamp;
        if (screenShot)
        {
            screenShot.texture = model.icon;
            screenShot.enabled = model.icon != null;
        }
        if (starPicture)
        {
            starPicture.sprite = model.starPicture;
            starPicture.enabled = model.starPicture != null;
        }
        if (selected)
        {
            selected.SetIsOnWithoutNotify(false);
            selected.group = group;
        }
    }
}
