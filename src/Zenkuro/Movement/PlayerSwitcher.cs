using Zenkuro.Engine.Core;

namespace Zenkuro.Movement;

/// <summary>
/// Moves player control between several entities: each entry lists the components and objects to switch on
/// and off when it takes over and when it hands over. One per game; it survives scene changes.
/// </summary>
public sealed partial class PlayerSwitcher : Behaviour
{
    public GameObject? playerCamera;
    public List<SwitchEntity> switchEntities = new();

    private SwitchEntity? currentPlayer;

    /// <summary>The switcher of the running game, or none.</summary>
    public static PlayerSwitcher? instance
    {
        get
        {
            var slot = EngineContext.Current.GetSubsystem<Slot>();
            return slot.instance ? slot.instance : null;
        }
    }

    public SwitchEntity? CurrentEntity => currentPlayer;

    protected override void Awake()
    {
        var slot = EngineContext.Current.GetSubsystem<Slot>();
        if (slot.instance && slot.instance != this)
        {
            Destroy(gameObject);
            return;
        }
        slot.instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        var slot = EngineContext.Current.GetSubsystem<Slot>();
        if (slot.instance == this) slot.instance = null;
    }

    protected override void Start()
    {
        if (switchEntities.Count == 0) return;
        foreach (SwitchEntity entry in switchEntities) entry.SwitchFromEntity();
        SwitchToEntity(switchEntities[0].switchID);
    }

    public void SwitchToEntity(int SwitchEntityID) => SwitchTo(switchEntities.Find(e => e.switchID == SwitchEntityID));

    public void SwitchToEntity(string SwitchEntityName) => SwitchTo(switchEntities.Find(e => e.switchEntityName == SwitchEntityName));

    private void SwitchTo(SwitchEntity? entry)
    {
        if (entry == null) return;
        currentPlayer?.SwitchFromEntity();
        currentPlayer = entry;
        entry.SwitchToEntity();
        if (playerCamera && playerCamera.GetComponent<CameraBaseThirdPerson>() is { } follow)
            follow.SetFollowTarget(entry.entityObject);
    }

    /// <summary>Holds the switcher of one engine context.</summary>
    private sealed class Slot
    {
        public PlayerSwitcher? instance;
    }
}
