namespace Zenkuro.Game.Persistence;

/// <summary>A save or load that failed, for the screen: the phrase to show and the file it names.</summary>
public sealed record SaveNotice(string phraseKey, string fileName)
{
    /// <summary>The game could not be written to the save folder.</summary>
    public const string NotWritten = "SAVE_NOT_WRITTEN";

    /// <summary>A save file was refused; the level starts fresh and the file stays.</summary>
    public const string NotLoaded = "SAVE_NOT_LOADED";
}
