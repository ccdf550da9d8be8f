using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The game-wide object: the player's settings and the state of the running game that passes from scene
/// to scene. The first instance becomes <see cref="Instance"/> and survives scene loads; a later one destroys itself.
/// </summary>
public partial class GameManager : Behaviour
{
    public bool invertYaxis = true;
    /// <summary>Time scale saved by the last pause, restored on resume.</summary>
    public float originalTimeScale = 1;
    /// <summary>A scripted camera move is running; player movement is blocked.</summary>
    public bool inCutScene;
    public int noOfLives = 3;
    /// <summary>Message channel from the combat toolkit to the HUD, shown once and cleared by its reader.</summary>
    public string? command;
    public int level = 1;
    public bool currentNinjaWatchAdsAlready;

    /// <summary>The surviving game manager of the current world, or none.</summary>
    public static GameManager? Instance
    {
        get
        {
            var slot = EngineContext.Current.GetSubsystem<GameManagerSlot>();
            return slot.instance ? slot.instance : null;
        }
    }

    protected override void Awake()
    {
        Debug.logEnabled = false;
        var slot = EngineContext.Current.GetSubsystem<GameManagerSlot>();
        if (slot.instance && slot.instance != this)
        {
            Destroy(gameObject);
            return;
        }
        slot.instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
