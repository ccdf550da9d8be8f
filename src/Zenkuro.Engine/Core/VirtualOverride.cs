using System.Reflection;

namespace Zenkuro.Engine.Core;

/// <summary>Whether a type overrides one of a base class's virtual methods (looked up once per type by its callers).</summary>
internal static class VirtualOverride
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Of(Type type, Type declaredIn, string method, params Type[] parameters)
    {
        var found = type.GetMethod(method, Instance, parameters);
        return found is not null && found.GetBaseDefinition().DeclaringType == declaredIn && found.DeclaringType != declaredIn;
    }
}
