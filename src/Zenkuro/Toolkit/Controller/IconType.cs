namespace Zenkuro.Toolkit.Controller;

/// <summary>What an ability icon stands for.</summary>
public enum IconType
{
    EmptyIcon = 0,
    AbilityActivation = 1,
    ScrollAbilityActivation = 2,
}
