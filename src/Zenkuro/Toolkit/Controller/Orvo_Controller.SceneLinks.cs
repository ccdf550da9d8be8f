using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    // Widgets the controller and its abilities write to; a missing widget is skipped.
    public List<ManaGUI> ManaGUIList = new();
    public Orvo_TextReference abilityLogGUIText = new();
    public Orvo_SliderReference preparingAbilityGUIBar = new();
    public Orvo_TextReference preparingAbilityGUIText = new();
    public Orvo_TextReference AmmoGUIText = new();
    public Orvo_RawImageReference scrollAbilityImageGUI = new();
    public Orvo_SliderReference staminaSlider = new();
    public Orvo_TextReference staminaValueText = new();
    public Orvo_CameraReference entityCamera = new();

    /// <summary>Where mana is held: in this controller, or in an outside attribute system.</summary>
    public OrvoIntegrationType manaIntergrationType = OrvoIntegrationType.Orvo;

    internal Orvo_IEntity? meEntity;
}
