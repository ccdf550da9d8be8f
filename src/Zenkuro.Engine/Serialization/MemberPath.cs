namespace Zenkuro.Engine.Serialization;

/// <summary>Builds the member paths that errors name, like "abilities[2].name".</summary>
internal static class MemberPath
{
    public static string Field(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Item(string path, int index) => $"{path}[{index}]";
}
