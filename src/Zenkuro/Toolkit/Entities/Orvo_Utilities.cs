using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Shared toolkit services: the entity registry, the pool container, the routine host, tag tests, searches,
/// the dice roll and game speed. Its state belongs to the current engine context.
/// </summary>
public static partial class Orvo_Utilities
{
    /// <summary>Name of the scene's pool container; also the marker of every toolkit-made object.</summary>
    public const string PoolName = "Orvo*_Pool";
    public const string ToolkitObjectMarker = "Orvo*_";

    /// <summary>The toolkit state of the current engine context.</summary>
    public static OrvoUtilitiesState State => EngineContext.Current.GetSubsystem<OrvoUtilitiesState>();

    public static Dictionary<GameObject, Orvo_IEntity> StaticOrvoEntities => State.StaticOrvoEntities;

    public static float timeOfLastStaticOrvoEntitiesClear
    {
        get => State.timeOfLastStaticOrvoEntitiesClear;
        set => State.timeOfLastStaticOrvoEntitiesClear = value;
    }

    public static float clearStaticOrvoEntitiesInterval
    {
        get => State.clearStaticOrvoEntitiesInterval;
        set => State.clearStaticOrvoEntitiesInterval = value;
    }

    /// <summary>Appends a line to a log text that ends in line breaks, keeping at most <paramref name="maxLines"/> lines.</summary>
    public static string AppendLogLine(string current, string line, int maxLines)
    {
        ReadOnlySpan<char> kept = current ?? "";
        // At the limit the oldest line goes, and with it anything after the last line break.
        if (kept.Count('\n') >= maxLines)
        {
            int first = kept.IndexOf('\n');
            kept = first < 0 ? default : kept[(first + 1)..(kept.LastIndexOf('\n') + 1)];
        }
        return string.Concat(kept, line, "\n");
    }
}
