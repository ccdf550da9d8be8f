namespace Zenkuro.Game.Flow;

public static partial class GameContants
{
    // Messages the combat toolkit sends to the HUD through the game manager's command channel.
    public const string CMD_NO_STAMINA = "No Stamina";
    public const string CMD_NO_MANA = "No Magic Mana";
}
