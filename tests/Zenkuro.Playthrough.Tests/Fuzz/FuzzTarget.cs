namespace Zenkuro.Playthrough.Tests.Fuzz;

/// <summary>Which loader reads a data file the fuzz test breaks.</summary>
internal enum FuzzLoader
{
    Scene,
    Template,
    BuildList,
    Animation,
    PhraseTable,
    Settings,
    Preferences,
}

/// <summary>A data file to break: its loader, its path inside the content folder (or the data folder) and its original bytes.</summary>
internal sealed record FuzzTarget(FuzzLoader Loader, string Path, byte[] Original)
{
    public JsonMutator Mutator { get; } = new(Original);

    /// <summary>How the loader names the file in its messages: "content/scenes/Fight.scene.json", "English.json".</summary>
    public string Display => Loader switch
    {
        FuzzLoader.Preferences or FuzzLoader.PhraseTable => System.IO.Path.GetFileName(Path),
        _ => "content/" + Path,
    };

    /// <summary>
    /// Whether this damage must be refused (or, where a loader keeps what it can, reported) by this loader. Text
    /// that is not UTF-8, lone surrogates and keys given twice are refused everywhere; non-finite numbers by scene and template files (preferences may store them).
    /// </summary>
    public bool MustRefuse(JsonMutation mutation) => mutation switch
    {
        JsonMutation.InvalidUtf8 or JsonMutation.LoneSurrogate or JsonMutation.DuplicateKey => true,
        JsonMutation.NonFiniteNumber => Loader is FuzzLoader.Scene or FuzzLoader.Template,
        _ => false,
    };
}
