namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Data that does not fit the object it is read into: invalid JSON, a value of the wrong type, an unknown
/// member where unknown members are refused, or a reference that cannot be resolved.
/// </summary>
public sealed class FieldDataException : Exception
{
    public FieldDataException(string memberPath, string problem, Exception? inner = null)
        : base(memberPath.Length == 0 ? problem : $"{memberPath}: {problem}", inner)
    {
        MemberPath = memberPath;
        Problem = problem;
    }

    /// <summary>Where in the data the problem is, e.g. "abilities[2].name"; empty for the document itself.</summary>
    public string MemberPath { get; }

    public string Problem { get; }
}
