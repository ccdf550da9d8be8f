using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

/// <summary>An on/off switch; its check mark shows while on. In a group, at most one toggle is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;
    [SerializeField] private ToggleGroup? groupValue;
    [SerializeField] private bool isOnValue;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.UnregisterToggle(this);
            groupValue = value;
            if (value is not null && isActiveAndEnabled) value.RegisterToggle(this);
            if (value is not null && isOnValue && isActiveAndEnabled) value.NotifyToggleOn(this, notify: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        groupValue?.RegisterToggle(this);
        if (isOnValue) groupValue?.NotifyToggleOn(this, notify: false);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.UnregisterToggle(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable() || eventData.button != 0) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        // The last toggle that is on in a group that may not be all off stays on.
        if (!value && groupValue is { allowSwitchOff: false } g && isActiveAndEnabled && g.IsOnlyToggleOn(this)) return;
        isOnValue = value;
        if (value && isActiveAndEnabled) groupValue?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic) graphic!.enabled = isOnValue;
    }
}
