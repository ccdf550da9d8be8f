using System.Reflection;

namespace Zenkuro.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// The instance method called <paramref name="methodName"/> that <paramref name="fits"/>, public or not, from
    /// this behaviour's own type up to (not including) <see cref="Behaviour"/>: what Invoke and routines by name call.
    /// </summary>
    private MethodInfo? FindMethod(string methodName, Func<MethodInfo, bool> fits)
    {
        for (var type = GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (method.Name == methodName && !method.ContainsGenericParameters && fits(method))
                    return method;
        }
        return null;
    }
}
