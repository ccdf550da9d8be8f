using System.Diagnostics;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Checks of bookkeeping that is too costly to test in a release build. Calls (their arguments included) are
/// compiled only into Debug builds, where a broken invariant throws at once, next to the change that broke it.
/// </summary>
public static class DebugCheck
{
    /// <summary>Throws when the invariant does not hold; <paramref name="subject"/> names what broke it (the text is built only then).</summary>
    [Conditional("DEBUG")]
    public static void That(bool holds, string invariant, string subject = "")
    {
        if (!holds)
            throw new InvalidOperationException($"Invariant broken: {invariant}" + (subject.Length > 0 ? $" (\"{subject}\")" : ""));
    }
}
