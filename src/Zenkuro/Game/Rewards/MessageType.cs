namespace Zenkuro.Game.Rewards;

/// <summary>The buttons a message box offers.</summary>
public enum MessageType
{
    YesNo = 0,
    OK = 1,
    Next = 2,
    YesLaterNever = 3,
}
