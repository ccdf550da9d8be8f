using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Persistence;

/// <summary>One row of the list of saves.</summary>
public sealed class SavedGameModel
{
    /// <summary>The save's base name ("Level  3"), by which it is resumed.</summary>
    public string level = "";
    /// <summary>The title shown for it, in the current language.</summary>
    public string title = "";
    public Texture2D? icon;
    public string dateTimeStamp = "";
    public int star;
    public Sprite? starPicture;
}
