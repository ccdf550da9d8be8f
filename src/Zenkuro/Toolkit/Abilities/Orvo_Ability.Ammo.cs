/*
 * Keeps the count of shots and refills the clip from the reserve. Changes come in through
 * AdjustAmmo, which starts ReloadAmmo when the clip of the equipped ability runs empty; ReloadAmmo
 * then runs over many frames and, when filling shot by shot, calls AdjustAmmo back for each one.
 * The two share reloadRequired, isReloading and reloadInterrupted, so the order in which these are
 * set and cleared matters. UpdateAmmoDisplay shows the result.
 */
using System.Collections;
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Ammunition: a plain count, or for a scroll ability a clip filled from a reserve and reloaded.
public partial class Orvo_Ability
{
    // Ammunition: a plain count, or a clip filled from the reserve and reloaded.
    public bool UseAmmo;
    public bool reduceAmmoWhilstActive;
    /// <summary>
    /// The reserve behind the clip for a clip ability, and the whole supply for any other.
    /// </summary>
    public int ammoCount = 100;
    public bool useReload = true;
    public int clipSize = 50;
    public float reloadDuration = 2;
    /// <summary>
    /// Shorter than reloadDuration by default, so from the first second on the caster can cast
    /// again and thereby interrupt the reload.
    /// </summary>
    public float reloadRestrictAbilityActivationDuration = 1;
    public bool autoReloadWhenRequired = true;
    /// <summary>
    /// Moves one shot per reloadDuration instead of the whole clip at once: 10 missing shots at 2
    /// seconds each take about 20 seconds.
    /// </summary>
    public bool reloadFillClip;
    public bool reloadFillClipRepeatGraphic = true;

    // Run-time state; never authored, never serialised.
    internal int currentAmmoClipCount = -1;
    internal bool reloadRequired;
    internal bool isReloading;
    internal bool reloadInterrupted;

    /// <summary>Adds to (or takes from) the clip, or with AdjustAmmoOnly the reserve.</summary>
    public void AdjustAmmo(int Value, Orvo_IEntity Originator, bool AdjustAmmoOnly)
    {
        if (IsClipAbility)
        {
            if (AdjustAmmoOnly) ammoCount += Value;
            else currentAmmoClipCount += Value;
            // With 48 shots in a clip of 50, adding 5 gives 53: 3 go to the reserve and the clip
            // stays at 50.
            if (currentAmmoClipCount > clipSize)
            {
                // Shots are conserved: what does not fit into the clip goes to the reserve.
                ammoCount += currentAmmoClipCount - clipSize;
                currentAmmoClipCount = clipSize;
            }
            // Taking more than the clip holds stops at empty; the shortfall is not drawn from the
            // reserve.
            if (currentAmmoClipCount < 0) currentAmmoClipCount = 0;
            if (currentAmmoClipCount > 0)
            {
                UpdateAmmoDisplay(Originator);
                return;
            }
            // Lets only the first change that finds the clip empty start a reload; the flag stays
            // set while one is due.
            if (!reloadRequired)
            {
                reloadRequired = true;
                if (autoReloadWhenRequired && IsCurrentScrollAbilityFor(Originator)) Orvo_Utilities.RunOnHost(ReloadAmmo(Originator));
            }
        }
        else
        {
            ammoCount += Value;
        }
        UpdateAmmoDisplay(Originator);
    }

    /// <summary>Reloads the clip, whole or shot by shot; an activation or an unequip cuts it short.</summary>
    public IEnumerator ReloadAmmo(Orvo_IEntity Originator)
    {
        // Leaves before any flag is touched; the isReloading test keeps two reloads from filling
        // the same clip.
        if (ammoCount <= 0 || !IsAnEnabledScrollAbility() || currentAmmoClipCount >= clipSize || !useReload || isReloading) yield break;
        reloadRequired = true;
        isReloading = true;
        Originator.TemporarilyDisableAbilityActivation(reloadRestrictAbilityActivationDuration);
        Originator.AddToDiagnosticLog($"Reloading {name}");
        LogAbility(Originator, LoggingType.AmmoInformation, $"Reloading {name}");
        bool showGraphic = false;
        GameObject? graphic = null;
        if (useReloadAbilityAesthetics)
        {
            StartPhaseAnimations(Originator, AbilityAnimationState.Reload);
            showGraphic = true;
        }
        float reloadStart = Time.time;

        while (isReloading)
        {
            // Waiting at the top gives each pass its own frame, so the continue below cannot spin
            // within one frame.
            yield return new WaitForEndOfFrame();
            // Sits out the whole activation before the interruption is handled, so the clean-up
            // below runs after the cast.
            while (Originator.activatingAbility)
            {
                yield return new WaitForEndOfFrame();
                reloadInterrupted = true;
            }
            if (reloadInterrupted || ammoCount <= 0)
            {
                isReloading = false;
                break;
            }
            if (showGraphic)
            {
                // Hands back the previous shot's graphic before taking the next; on the first pass
                // there is none.
                ReturnGraphicToPool(graphic);
                graphic = ActivateGraphic(Originator, AbilityGraphicType.Reloading, false);
                showGraphic = false;
            }
            if (Time.time - reloadStart < reloadDuration) continue;
            if (reloadFillClip)
            {
                showGraphic = reloadFillClipRepeatGraphic && useReloadAbilityAesthetics;
                ammoCount -= 1;
                AdjustAmmo(1, Originator, false);
                if (currentAmmoClipCount >= clipSize) isReloading = false;
                // Restarts the clock, so each shot waits the full reloadDuration.
                reloadStart = Time.time;
            }
            else
            {
                // The clip is topped up; the reserve loses only what moved.
                int moved = Math.Min(ammoCount, clipSize - Math.Max(currentAmmoClipCount, 0));
                // The starting count of -1 is treated as empty: with a clip of 50 and a reserve of
                // 30, 30 move and the reserve drops to 0.
                currentAmmoClipCount = Math.Max(currentAmmoClipCount, 0) + moved;
                ammoCount -= moved;
                isReloading = false;
            }
        }

        // The reload graphic ends with its phase, interrupted or not.
        ReturnGraphicToPool(graphic);
        if (useReloadAbilityAesthetics) EndPhaseAnimations(Originator, AbilityAnimationState.Reload);
        if (reloadInterrupted)
        {
            reloadInterrupted = false;
            // A partly filled clip can be fired, so no reload is due; an interrupted whole-clip
            // reload moved nothing and stays required.
            if (reloadFillClip && currentAmmoClipCount > 0) reloadRequired = false;
        }
        else
        {
            reloadRequired = false;
            UpdateAmmoDisplay(Originator);
        }
    }

    private void UpdateAmmoDisplay(Orvo_IEntity Originator)
    {
        // Other abilities share the caster's text, so only the equipped one may write to it.
        if (IsCurrentScrollAbilityFor(Originator) && Originator.ammoGUI is { } text) DisplayAmmoOnGUI(text, true);
    }

    public void DisplayAmmoOnGUI(Text AmmoGUIText, bool Enabled)
    {
        if (!Enabled || !UseAmmo || !scrollAbility)
        {
            AmmoGUIText.enabled = false;
            return;
        }
        // A clip of 12 with 88 in reserve reads "12 | 88"; a plain count is shown alone.
        AmmoGUIText.text = IsClipAbility
            ? currentAmmoClipCount.ToString(CultureInfo.InvariantCulture) + " | " + ammoCount.ToString(CultureInfo.InvariantCulture)
            : ammoCount.ToString(CultureInfo.InvariantCulture);
        AmmoGUIText.enabled = true;
    }

    public void DisplayIcon(RawImage ImageGUI, bool Enabled)
    {
        if (Enabled)
        {
            ImageGUI.enabled = true;
            var icon = iconImage.Texture;
            ImageGUI.texture = icon as Texture2D;
            var colour = ImageGUI.color;
            // Without an icon the image stays enabled but fully transparent.
            colour.a = icon == null ? 0 : 0.7f;
            ImageGUI.color = colour;
        }
        else if (ImageGUI.enabled)
        {
            ImageGUI.texture = null;
            ImageGUI.enabled = false;
        }
    }
}
