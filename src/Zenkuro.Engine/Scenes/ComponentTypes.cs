using System.Reflection;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// Finds component types named in data files, by full name or by simple name, across the loaded assemblies and
/// the assemblies they reference (so the game's components are found even before the game code has run).
/// </summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>>? byName;

    static ComponentTypes()
    {
        // Framework assemblies load lazily all the time and hold no components; only others call for a new index.
        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            if (loaded.LoadedAssembly.GetName().Name is not { } name || IsFramework(name))
                return;
            lock (Gate)
                byName = null;
        };
    }

    /// <summary>The type, or null with the reason in <paramref name="problem"/>.</summary>
    public static Type? Find(string name, out string problem)
    {
        List<Type>? matches;
        lock (Gate)
        {
            byName ??= BuildIndex();
            byName.TryGetValue(name, out matches);
        }
        problem = matches switch
        {
            null when name is "Transform" or "Zenkuro.Engine.Core.Transform" => "every object has its Transform; set it with position, rotation, euler and scale",
            null => $"unknown component type \"{name}\"",
            { Count: > 1 } => $"component type \"{name}\" is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); use the full name",
            _ => "",
        };
        return matches is { Count: 1 } ? matches[0] : null;
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in OurAssemblies())
        {
            foreach (var type in TypesOf(assembly))
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform) || type.ContainsGenericParameters)
                    continue;
                Add(index, type.FullName ?? type.Name, type);
                if (type.FullName != type.Name)
                    Add(index, type.Name, type);
            }
        }
        return index;
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list))
            index[key] = list = new List<Type>(1);
        if (!list.Contains(type))
            list.Add(type);
    }

    /// <summary>Loaded assemblies that can hold components, plus everything they reference, loaded on the way.</summary>
    private static List<Assembly> OurAssemblies()
    {
        var engine = typeof(Component).Assembly.GetName().Name;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<Assembly>();
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        // An executable that names no game type carries no reference to the game's assembly: look beside it too.
        foreach (var beside in AssembliesBesideTheApplication())
            pending.Enqueue(beside);
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            var name = assembly.GetName();
            if (assembly.IsDynamic || name.Name is null || IsFramework(name.Name) || !seen.Add(name.Name))
                continue;
            if (name.Name == engine || assembly.GetReferencedAssemblies().Any(r => r.Name == engine))
                result.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
                if (reference.Name is not null && !IsFramework(reference.Name) && !seen.Contains(reference.Name) && TryLoad(reference) is { } loaded)
                    pending.Enqueue(loaded);
        }
        return result;
    }

    private static IEnumerable<Assembly> AssembliesBesideTheApplication()
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            AssemblyName name;
            try
            {
                name = AssemblyName.GetAssemblyName(file);
            }
            catch (Exception exception) when (exception is BadImageFormatException or FileLoadException or IOException)
            {
                continue;
            }
            if (name.Name is not null && !IsFramework(name.Name) && TryLoad(name) is { } loaded)
                yield return loaded;
        }
    }

    private static bool IsFramework(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name == "mscorlib" || name == "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal);

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception exception) when (exception is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
