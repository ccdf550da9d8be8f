using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Game.Flow;

public static partial class GameContants
{
    public const string SAVE_EXTENSION = ".sav";
    public const string CUSTOM_SAVE_EXTENSION = ".csd";
    public const string THUMBNAIL_EXTENSION = ".PNG";
    public static readonly char[] SEPARATOR = ['.', '-', '_'];
    public const char LEVEL_SEPARATOR = ' ';
    public const char EXTENSION_SEPARATOR = '.';
    /// <summary>Prefix of the retry save name (two blanks), followed by the level number.</summary>
    public const string LEVEL_TEXT = "Level  ";

    /// <summary>The level saves' folder: the application's persistent data folder followed by "/Saves".</summary>
    public static string SAVE_PATH => DataStorage.Of(EngineContext.Current).dataPath + "/Saves";

    /// <summary>Key of the level save files (32 characters); a setting.</summary>
    public static string ENCRYPTION_KEY => GameSettingsFile.Current.encryptionKey;
}
