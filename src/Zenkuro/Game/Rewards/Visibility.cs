using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Rewards;

/// <summary>Showing and hiding the optional scene objects of windows and guides: a missing one is passed over.</summary>
public static class Visibility
{
    public static void Set(GameObject? obj, bool shown)
    {
        if (obj) obj.SetActive(shown);
    }
}
