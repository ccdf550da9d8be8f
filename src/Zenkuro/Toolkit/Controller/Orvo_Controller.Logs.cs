using System.Runtime.CompilerServices;
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The on-screen ability log (filtered by kind) and the diagnostic log.
public partial class Orvo_Controller
{
    // Diagnostics and the on-screen ability log.
    public bool enableDiagnosticLogging;
    public bool logDiagnosticToConsole;
    public List<string> diagnosticLog = new();
    public bool logReadyToCastAgain;
    public bool logRange = true;
    public bool logFacingTarget = true;
    public bool logFpsSelection;
    public bool logTargetSelection;
    public bool logSoftTargetSelection;
    public bool logWorldSelection;
    public bool logAbilityActivationError;
    public bool logNoMana;
    public bool logPreparing;
    public bool logAbilityInterruption;
    public bool logInitiating;
    public bool logAbilityActivation;
    public bool logScrollAbilityEquip;
    public bool logAmmoInformation;
    public int abilityLogMaxLines = 5;
    public bool abilityLogUseDuration;
    public float abilityLogDuration = 4;

    // The on-screen ability log; a missing text is skipped.
    public Orvo_TextReference abilityLogGUIText = new();

    public bool LogInformationAbout(LoggingType type) => type switch
    {
        LoggingType.ReadyToCastAgain => logReadyToCastAgain,
        LoggingType.Range => logRange,
        LoggingType.FacingTarget => logFacingTarget,
        LoggingType.FpsSelection => logFpsSelection,
        LoggingType.TargetSelection => logTargetSelection,
        LoggingType.SoftTargetSelection => logSoftTargetSelection,
        LoggingType.WorldSelection => logWorldSelection,
        LoggingType.AbilityActivationError => logAbilityActivationError,
        LoggingType.NoMana => logNoMana,
        LoggingType.Preparing => logPreparing,
        LoggingType.AbilityInterruption => logAbilityInterruption,
        LoggingType.Initiating => logInitiating,
        LoggingType.AbilityActivation => logAbilityActivation,
        LoggingType.ScrollAbilityEquip => logScrollAbilityEquip,
        LoggingType.AmmoInformation => logAmmoInformation,
        _ => false,
    };

    /// <summary>Appends a line to the on-screen log, keeping at most the configured number of lines.</summary>
    public IEnumerator AddToAbilityLog(string Text)
    {
        var widget = abilityLogGUIText.Text;
        if (!widget) yield break;
        string[] pieces = widget.text.Split('\n');
        if (pieces.Length >= abilityLogMaxLines + 1)
            widget.text = string.Concat(pieces[1..^1].Select(line => line + "\n"));
        widget.text += Text + "\n";
        widget.enabled = true;
        if (!abilityLogUseDuration) yield break;
        string shown = widget.text;
        yield return WaitForSeconds.Of(abilityLogDuration);
        if (widget.text == shown) widget.enabled = false;
    }

    // The diagnostic log: kept in memory when enabled, copied to the engine log on request.
    /// <summary>Whether <see cref="AddToDiagnosticLog"/> keeps or prints anything.</summary>
    public bool logsDiagnostics => logDiagnosticToConsole || enableDiagnosticLogging;

    /// <summary>A diagnostic line written as <c>$"..."</c>: formatted only when diagnostics are kept.</summary>
    public void AddToDiagnosticLog([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.wanted)
            AddToDiagnosticLog(line.ToStringAndClear());
    }

    /// <summary>Whether the on-screen ability log shows lines of this kind (and there is one).</summary>
    public bool WritesAbilityLog(LoggingType type) => LogInformationAbout(type) && abilityLogGUIText.Text;

    public void AddToDiagnosticLog(string TextLog)
    {
        if (logDiagnosticToConsole) Debug.Log(TextLog);
        if (enableDiagnosticLogging) diagnosticLog.Add(DateTime.Now + ": " + TextLog);
    }

    public void ClearDiagnosticLog() => diagnosticLog.Clear();
}
