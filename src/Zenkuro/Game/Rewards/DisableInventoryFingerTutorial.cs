using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Rewards;

/// <summary>Hides the inventory panel's pointing fingers where the hint must not appear.</summary>
public sealed class DisableInventoryFingerTutorial : Behaviour
{
    public GameObject? magicCheckboxFinger;
    public GameObject? useButtonFinger;

    protected override void Start()
    {
        Visibility.Set(magicCheckboxFinger, false);
        Visibility.Set(useButtonFinger, false);
    }
}
