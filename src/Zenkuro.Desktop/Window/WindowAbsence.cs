using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Pauses the application while the window is away (unfocused or minimised) and resumes it on return. Only a
/// change from the state the window opened in counts, so a window that opens without focus (no window
/// manager, a capture under a virtual display) runs as usual until it has had focus and lost it.
/// </summary>
public sealed class WindowAbsence
{
    private bool away;

    public WindowAbsence(bool focused, bool minimised)
    {
        away = IsAway(focused, minimised);
    }

    /// <summary>Tells <paramref name="world"/> of a change since the last look (the world must be current).</summary>
    public void Observe(World world, bool focused, bool minimised)
    {
        bool nowAway = IsAway(focused, minimised);
        if (nowAway == away)
            return;
        away = nowAway;
        world.SetApplicationPaused(nowAway);
    }

    private static bool IsAway(bool focused, bool minimised) => !focused || minimised;
}
