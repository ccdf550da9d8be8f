using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI.EventSystems;

/// <summary>The pointer side of the current world's UI.</summary>
public static class EventSystem
{
    public static UISystem current => UISystem.Of(EngineContext.Current);
}
