namespace Zenkuro.Toolkit.Controller;

// A hit that carries the prevent-casting option forbids casting for a while.
public partial class Orvo_Controller
{
    /// <summary>Forbids casting for a while; each restricting hit restarts the period.</summary>
    public void ActivateHitRestrictsAbilityActivation()
    {
        if (!hitsPreventCasting) return;
        hitRestrictsAbilityActivation = true;
        AddToDiagnosticLog("Hit has prevented casting for a duration " + gameObject.name + " will not be able to attack (unless special conditions)");
        CancelInvoke(LiftHitRestriction);
        Invoke(LiftHitRestriction, hitsPreventCastingDuration);
    }

    private void LiftHitRestriction()
    {
        hitRestrictsAbilityActivation = false;
        AddToDiagnosticLog("Hit preventing casting has now been turned off for: " + gameObject.name);
    }
}
