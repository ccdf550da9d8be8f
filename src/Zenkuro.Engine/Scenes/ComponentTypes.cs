using System.Reflection;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// The component types that data files of one context may name, by full name or by simple name: the engine's
/// own and those of the assemblies registered with <see cref="Register"/> (the game registers its assembly when
/// it starts; a test registers the assembly of its own components).
/// </summary>
public sealed class ComponentTypes
{
    private readonly List<Assembly> assemblies = new() { typeof(Component).Assembly };
    private Dictionary<string, List<Type>>? byName;

    /// <summary>The component types of a context.</summary>
    public static ComponentTypes Of(EngineContext context) => context.GetSubsystem<ComponentTypes>();

    /// <summary>Lets data files name the components of this assembly; registering one twice does nothing.</summary>
    public void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (assemblies.Contains(assembly))
            return;
        assemblies.Add(assembly);
        byName = null;
    }

    /// <summary>The type, or null with the reason in <paramref name="problem"/>.</summary>
    internal Type? Find(string name, out string problem)
    {
        byName ??= BuildIndex(assemblies);
        byName.TryGetValue(name, out var matches);
        problem = matches switch
        {
            null when name is "Transform" or "Zenkuro.Engine.Core.Transform" => "every object has its Transform; set it with position, rotation, euler and scale",
            null => $"unknown component type \"{name}\" (a type outside the engine needs its assembly registered with ComponentTypes.Register)",
            { Count: > 1 } => $"component type \"{name}\" is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); use the full name",
            _ => "",
        };
        return matches is { Count: 1 } ? matches[0] : null;
    }

    private static Dictionary<string, List<Type>> BuildIndex(List<Assembly> assemblies)
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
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
