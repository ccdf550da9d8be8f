/*
 * Switches whole ability groups on or off, adjusts their enable points and shows or hides their
 * GUI. Enabling and disabling run as routines on this controller, so StopAllRoutines in OnDisable
 * or Reload cuts them short; Reload then calls RestartTimers on each group.
 */
namespace Zenkuro.Toolkit.Controller;

// Group operations by ID; each finds the first group with that ID and does nothing when there is none.
public partial class Orvo_Controller
{
    private AbilityGroup? GetAbilityGroup(int GroupID) => AbilityGroups.Find(g => g.groupID == GroupID);

    public void EnableAbilityGroup(int GroupID)
    {
        if (GetAbilityGroup(GroupID) is { } group) StartRoutine(group.EnableAllAbilities(getOriginator(), false, this));
    }

    public void DisableAbilityGroup(int GroupID)
    {
        if (GetAbilityGroup(GroupID) is { } group) StartRoutine(group.DisableAllAbilities(getOriginator(), 0, this));
    }

    public void ToggleAbilityGroup(int GroupID, bool Enabled) => GetAbilityGroup(GroupID)?.ToggleOnOff(getOriginator(), Enabled);

    public void AdjustAbilityGroupsEnablePoints(int GroupID, float AdjustmentValue) => GetAbilityGroup(GroupID)?.AdjustEnableGroupPoints(AdjustmentValue);

    public void ShowAbilityGroupsGUI(bool Enabled)
    {
        foreach (AbilityGroup group in AbilityGroups) group.ShowAbilityGroupGUI(Enabled);
    }
}
