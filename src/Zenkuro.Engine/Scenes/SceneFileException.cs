namespace Zenkuro.Engine.Scenes;

/// <summary>A scene or template file that cannot be loaded; the message names the file, the object and the field.</summary>
internal sealed class SceneFileException : Exception
{
    public const string NoObject = "(none)";

    public SceneFileException(string file, string objectLabel, string field, string problem, Exception? inner = null)
        : base($"{file}: object \"{objectLabel}\", field \"{field}\": {problem}", inner)
    {
        File = file;
        ObjectLabel = objectLabel;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string ObjectLabel { get; }

    public string Field { get; }

    public string Problem { get; }
}
