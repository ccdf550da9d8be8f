using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Rewards;

/// <summary>One request to the message box: its texts, icon, buttons and what each button does.</summary>
public sealed class MessageBoxOption
{
    public Sprite? IconPic;
    public string Title = "";
    public string Question = "";
    public Action? YesEvent;
    public Action? NoEvent;
    public Action? OkEvent;
    public Action? NeverEvent;
    public bool IconActive;
    public MessageType messageType = MessageType.OK;
    /// <summary>The first button leaves the box open (a "Next" that shows the next page in it).</summary>
    public bool skipClose;
}
