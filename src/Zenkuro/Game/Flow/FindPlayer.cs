using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The scene's hero finder: one per scene, it hands out the active object tagged "Player", looking it up
/// again when the remembered one is gone or inactive.
/// </summary>
public sealed class FindPlayer : Behaviour
{
    private const string PlayerTag = "Player";

    private GameObject? player;

    /// <summary>The finder of the current scene, or none.</summary>
    public static FindPlayer? Instance
    {
        get
        {
            var slot = EngineContext.Current.GetSubsystem<Slot>();
            return slot.instance ? slot.instance : null;
        }
    }

    protected override void Awake()
    {
        var slot = EngineContext.Current.GetSubsystem<Slot>();
        if (slot.instance && slot.instance != this)
        {
            // Only the duplicate finder goes: the object may carry other scene components.
            Destroy(this);
            return;
        }
        slot.instance = this;
    }

    protected override void Start() => player = GameObject.FindWithTag(PlayerTag);

    /// <summary>Cleared when the finder goes with its scene, so the next scene's finder takes its place.</summary>
    protected override void OnDestroy()
    {
        var slot = EngineContext.Current.GetSubsystem<Slot>();
        if (slot.instance == this) slot.instance = null;
    }

    public GameObject? getPlayer()
    {
        if (player && player.activeInHierarchy) return player;
        player = GameObject.FindWithTag(PlayerTag);
        return player && player.activeInHierarchy ? player : null;
    }

    /// <summary>Holds the finder of one engine context.</summary>
    private sealed class Slot
    {
        public FindPlayer? instance;
    }
}
