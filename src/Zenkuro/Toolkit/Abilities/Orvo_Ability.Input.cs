using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

// The keys and buttons that trigger the ability and its later steps, and the one test that reads them.
public partial class Orvo_Ability
{
    // The trigger, an optional second input held with it, the scroll quick key, the key that arms collisions.
    public InputType keyInputType = InputType.Key;
    public KeyCode key = KeyCode.None;
    public string keyButton = "";
    public bool onKeyPress = true;
    public bool onKeyDown;
    public bool requireAdditionalKeyInput;
    public InputType additionalKeyInputType = InputType.Key;
    public KeyCode additionalKey = KeyCode.None;
    public string additionalKeyButton = "";
    public bool additionalOnKeyPress = true;
    public bool additionalOnKeyDown;
    public InputType scrollQuickInputType = InputType.Key;
    public KeyCode scrollQuickKey = KeyCode.None;
    public string scrollQuickButton = "";
    public bool enableCollisionAfterKeyPress;
    public InputType enableCollisionAfterKeyInputType = InputType.Key;
    public KeyCode enableCollisionAfterKey = KeyCode.None;
    public string enableCollisionAfterKeyButton = "";

    // The input that ends the wait before initiating.
    public InputType waitBeforeInitiatingInputType = InputType.Key;
    public KeyCode waitBeforeInitiatingKey = KeyCode.Return;
    public string waitBeforeInitiatingButton = "";

    // The input that switches a delayed collider on.
    public InputType colliderDelayInputType = InputType.Key;
    public KeyCode colliderDelayKey = KeyCode.None;
    public string colliderDelayButton = "";

    public enum AbilityButtonPressState { AbilityTrigger = 0, AdditionalAbilityTrigger = 1, ColliderDelayTrigger = 2, WaitBeforeInitiating = 3, ScrollQuickKey = 4, CollisionEnabledAfterTrigger = 5 }

    public enum AbillityButtonPressType { Press = 0, Hold = 1 }

    /// <summary>The key or button that arms the ability object's collisions went down this frame.</summary>
    public bool EnableCollisionTriggerPressed() =>
        ButtonPressed(AbilityButtonPressState.CollisionEnabledAfterTrigger, AbillityButtonPressType.Press);

    public bool ScrollQuickKeyPressed() => ButtonPressed(AbilityButtonPressState.ScrollQuickKey, AbillityButtonPressType.Press);

    /// <summary>Whether the trigger names a key or a button at all (a key input does not read the button name).</summary>
    private bool TriggerBound() => keyInputType == InputType.Key ? key != KeyCode.None : AbilityInput.Bound(keyInputType, key, keyButton);

    private bool ButtonPressed(AbilityButtonPressState State, AbillityButtonPressType PressType)
    {
        bool press = PressType == AbillityButtonPressType.Press;
        return State switch
        {
            AbilityButtonPressState.AbilityTrigger => AbilityInput.Test(keyInputType, key, keyButton, press),
            AbilityButtonPressState.AdditionalAbilityTrigger => AbilityInput.Test(additionalKeyInputType, additionalKey, additionalKeyButton, press),
            AbilityButtonPressState.ColliderDelayTrigger => AbilityInput.Test(colliderDelayInputType, colliderDelayKey, colliderDelayButton, press),
            AbilityButtonPressState.WaitBeforeInitiating => AbilityInput.Test(waitBeforeInitiatingInputType, waitBeforeInitiatingKey, waitBeforeInitiatingButton, press),
            AbilityButtonPressState.ScrollQuickKey => AbilityInput.Test(scrollQuickInputType, scrollQuickKey, scrollQuickButton, press),
            AbilityButtonPressState.CollisionEnabledAfterTrigger => AbilityInput.Test(enableCollisionAfterKeyInputType, enableCollisionAfterKey, enableCollisionAfterKeyButton, press),
            _ => false,
        };
    }
}
