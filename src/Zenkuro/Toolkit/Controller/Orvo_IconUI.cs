using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

/// <summary>
/// One on-screen ability icon of an entity: which ability it fires, how it greys, counts down, shows its key
/// and tooltip, and how it takes part in dragging. Listed in the entity's controller and driven every frame
/// by the <see cref="Orvo_IconController"/> on its widget.
/// </summary>
[Serializable]
public class Orvo_IconUI
{
    private static readonly Color GreyedColour = new(0.454f, 0.454f, 0.454f, 1f);

    public string iconName = "";
    public IconType iconType = IconType.EmptyIcon;
    public int iconUIAbilityID = -1;
    public int IconUIAbilityListChoice;
    public bool disableWithAbility = true;
    public bool substituteAbilityWhenDisabled;
    public List<int> iconUISubstituteAbilityIDs = new();
    public int IconUISubstituteAbilityListChoice;
    public bool displayCountdown = true;
    public Orvo_ImageReference countdownFillOverlay = new();
    public Orvo_TextReference countdownText = new();
    public Orvo_TextureReference ScrollAbilityActivationTexture = new();
    public Orvo_SceneObjectReference iconObject = new();
    public ActionType actionType = ActionType.Dynamic;
    public bool isClickable = true;
    public bool removeOnEmptyDrag;
    public Orvo_TextReference keyText = new();
    public bool overrideKeyText;
    public string keyTextOverride = "";
    public bool clickFromTrigger;
    public InputType clickFromTriggerInputType = InputType.Key;
    public bool clickFromTriggerOnKeyPress = true;
    public bool clickFromTriggerKeyDown;
    public KeyCode clickTriggerKey = KeyCode.None;
    public string clickTriggerButton = "";
    public Orvo_SceneObjectReference toolTip = new();
    public bool toolTipShowOnHover = true;
    public Orvo_TextReference toolTipNameText = new();
    public Orvo_TextReference toolTipDescriptionText = new();
    public Orvo_TextReference toolTipManaText = new();
    public Orvo_TextReference toolTipHealthText = new();
    public Orvo_TextReference toolTipRecastText = new();

    private Orvo_IEntity? Originator;
    private int currentUIAbilityID = -1;
    private RawImage? iconTexture;
    private Button? iconButton;
    private bool isEnabled = true;

    // The countdown text changes once a second; it is rebuilt only then, so a steady frame allocates nothing.
    private int shownCountdown;

    public Orvo_IEntity? originator => Originator;

    /// <summary>The ability shown now: the own one, or a substitute while the own one is disabled.</summary>
    public int shownAbilityID => currentUIAbilityID;

    /// <summary>False while greyed out.</summary>
    public bool enabled => isEnabled;

    public RawImage? picture => iconTexture;

    private bool IsAbilityIcon => iconType == IconType.AbilityActivation;

    /// <summary>Binds the icon to the entity and shows NewAbilityID (-1: the icon's own ability).</summary>
    public void Initialise(Orvo_IEntity? Originator, int NewAbilityID)
    {
        this.Originator = Originator;
        GameObject? widget = iconObject.SceneObject;
        if (!widget) return;
        currentUIAbilityID = NewAbilityID == -1 ? iconUIAbilityID : NewAbilityID;
        iconButton = widget.GetComponent<Button>() ?? widget.AddComponent<Button>();
        iconButton.enabled = true;
        switch (iconType)
        {
            case IconType.ScrollAbilityActivation:
                SetPicture(widget, ScrollAbilityActivationTexture.Texture);
                break;
            case IconType.AbilityActivation:
                SetPicture(widget, Originator?.GetAbilityIcon(currentUIAbilityID));
                UpdateToggleTipText();
                break;
            default:
                iconTexture = widget.GetComponent<RawImage>();
                ConvertToEmptyIcon(false);
                break;
        }
        Orvo_IconController driver = widget.GetComponent<Orvo_IconController>() ?? widget.AddComponent<Orvo_IconController>();
        driver.Bind(this);
    }

    private void SetPicture(GameObject widget, Texture? texture)
    {
        iconTexture = widget.GetComponent<RawImage>() ?? widget.AddComponent<RawImage>();
        if (texture is Texture2D picture) iconTexture.texture = picture;
        iconTexture.color = Color.white;
        isEnabled = true;
    }

    /// <summary>Fires the shown ability (or the current scroll ability); greyed icons and sources never fire.</summary>
    public void Click(bool OverrideClickableChecks)
    {
        if ((!isClickable && !OverrideClickableChecks) || !isEnabled || actionType == ActionType.Source || Originator == null) return;
        if (iconType == IconType.ScrollAbilityActivation) Originator.TriggerCurrentScrollAbility();
        else if (IsAbilityIcon) Originator.TriggerAbility(currentUIAbilityID);
    }

    public void ToggleToolTip(bool Enabled)
    {
        if (!IsAbilityIcon || !toolTipShowOnHover || toolTip.SceneObject is not { } panel || !panel) return;
        if (Enabled) UpdateToggleTipText();
        panel.SetActive(Enabled);
    }

    public void UpdateToggleTipText()
    {
        if (Originator?.GetAbilityDetails(currentUIAbilityID) is not { } details) return;
        SetText(toolTipNameText, details["Name"]);
        SetText(toolTipDescriptionText, details["Description"]);
        SetText(toolTipManaText, details["Mana"]);
        SetText(toolTipHealthText, details["Health"]);
        SetText(toolTipRecastText, details["Recast"]);
    }

    private static void SetText(Orvo_TextReference reference, string value)
    {
        if (reference.Text is { } text && text) text.text = value;
    }

    /// <summary>
    /// Shows a substitute while the own ability is disabled, goes back to the own ability once it is enabled
    /// again, and greys the icon exactly while the shown ability is disabled.
    /// </summary>
    public void EnableHandler()
    {
        if (!IsAbilityIcon || Originator == null) return;
        if (!Originator.IsAbilityEnabled(iconUIAbilityID))
        {
            int substitute = FirstEnabledSubstitute();
            if (substituteAbilityWhenDisabled && substitute != 0 && substitute != currentUIAbilityID) Initialise(Originator, substitute);
        }
        else if (currentUIAbilityID != iconUIAbilityID)
        {
            Initialise(Originator, -1);
        }
        bool shownEnabled = Originator.IsAbilityEnabled(currentUIAbilityID);
        if (isEnabled && !shownEnabled) Grey(true);
        else if (!isEnabled && shownEnabled) Grey(false);
    }

    /// <summary>The first enabled ID of the substitute list; 0 when none is.</summary>
    private int FirstEnabledSubstitute()
    {
        foreach (int id in iconUISubstituteAbilityIDs)
            if (Originator!.IsAbilityEnabled(id)) return id;
        return 0;
    }

    private void Grey(bool greyed)
    {
        if (!disableWithAbility) return;
        isEnabled = !greyed;
        if (iconTexture) iconTexture.color = greyed ? GreyedColour : Color.white;
    }

    public void CountDownHandler()
    {
        Text? text = countdownText.Text;
        Image? fill = countdownFillOverlay.Image;
        if (IsAbilityIcon && Originator != null && displayCountdown && actionType != ActionType.Source)
        {
            // Whole seconds, halves to the even neighbour: 2.5 shows 2, 3.5 shows 4, 0.4 shows nothing.
            int seconds = (int)Math.Round(Originator.GetAbilityRemainingCooldown(currentUIAbilityID, false), MidpointRounding.ToEven);
            ShowCountdown(text, seconds);
            if (fill) fill.fillAmount = Originator.GetAbilityRemainingCooldown(currentUIAbilityID, true) / 100f;
        }
        else
        {
            ShowCountdown(text, 0);
            if (fill) fill.fillAmount = 0;
        }
    }

    private void ShowCountdown(Text? text, int seconds)
    {
        if (!text) return;
        if (seconds == shownCountdown && (seconds > 0) == (text.text.Length > 0)) return;
        shownCountdown = seconds;
        text.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void KeyDisplayHandler()
    {
        if (keyText.Text is not { } text || !text) return;
        bool hidden = actionType == ActionType.Source || (iconType == IconType.EmptyIcon && !clickFromTrigger);
        text.enabled = !hidden;
        if (hidden) return;
        text.text = overrideKeyText ? keyTextOverride
            : clickFromTrigger ? (clickFromTriggerInputType == InputType.Button ? BoundKeyName(clickTriggerButton) : KeyNames.Of(clickTriggerKey))
            : iconType == IconType.ScrollAbilityActivation ? Originator?.GetScrollAbilityActivationKey() ?? ""
            : Originator?.GetAbilityKey(currentUIAbilityID) ?? "";
    }

    // The key the input button is bound to now, so a key rebound in the settings shows; the button's name when unbound.
    private static string BoundKeyName(string button) =>
        EngineContext.Current.GetSubsystem<InputSystem>().Map.FindKeyRow(button) is { positiveKey: not KeyCode.None } row
            ? KeyNames.Of(row.positiveKey)
            : button;

    /// <summary>The icon's own key or button clicks it, past the clickable setting.</summary>
    public void TriggerWatcher()
    {
        if (!clickFromTrigger || actionType == ActionType.Source || iconType == IconType.EmptyIcon) return;
        bool fired = clickFromTriggerOnKeyPress
            ? AbilityInput.Test(clickFromTriggerInputType, clickTriggerKey, clickTriggerButton, true)
            : clickFromTriggerKeyDown && AbilityInput.Test(clickFromTriggerInputType, clickTriggerKey, clickTriggerButton, false);
        if (fired) Click(true);
    }

    /// <summary>Turns the icon into an empty slot, optionally leaving its entity's list.</summary>
    public void ConvertToEmptyIcon(bool RemoveFromEntity)
    {
        if (RemoveFromEntity) RemoveFromCurrentEntity();
        if (iconButton) iconButton.enabled = false;
        iconType = IconType.EmptyIcon;
        actionType = ActionType.Dynamic;
        if (iconTexture) iconTexture.SetAlpha(0);
    }

    /// <summary>Gives Icon this icon's entity and lists it there (which initialises it).</summary>
    public void AddIconToOriginator(Orvo_IconUI Icon)
    {
        Icon.Originator = Originator;
        Originator?.AddIconUI(Icon);
    }

    /// <summary>Makes this icon stand for what Icon stands for (a source copied onto a slot).</summary>
    public void CloneTypeSettings(Orvo_IconUI Icon)
    {
        iconType = Icon.iconType;
        iconUIAbilityID = Icon.iconUIAbilityID;
        IconUIAbilityListChoice = Icon.IconUIAbilityListChoice;
        iconUISubstituteAbilityIDs = Icon.iconUISubstituteAbilityIDs;
        IconUISubstituteAbilityListChoice = Icon.IconUISubstituteAbilityListChoice;
        substituteAbilityWhenDisabled = Icon.substituteAbilityWhenDisabled;
        Initialise(Originator, -1);
    }

    /// <summary>Swaps which key or button fires each icon, so keys stay with their screen positions.</summary>
    public void SwapKeyAssignmentSettings(Orvo_IconUI Icon)
    {
        (clickFromTrigger, Icon.clickFromTrigger) = (Icon.clickFromTrigger, clickFromTrigger);
        (clickFromTriggerInputType, Icon.clickFromTriggerInputType) = (Icon.clickFromTriggerInputType, clickFromTriggerInputType);
        (clickTriggerKey, Icon.clickTriggerKey) = (Icon.clickTriggerKey, clickTriggerKey);
        (clickTriggerButton, Icon.clickTriggerButton) = (Icon.clickTriggerButton, clickTriggerButton);
        (overrideKeyText, Icon.overrideKeyText) = (Icon.overrideKeyText, overrideKeyText);
        (keyTextOverride, Icon.keyTextOverride) = (Icon.keyTextOverride, keyTextOverride);
    }

    public void RemoveFromCurrentEntity() => Originator?.RemoveIconUI(this);
}
