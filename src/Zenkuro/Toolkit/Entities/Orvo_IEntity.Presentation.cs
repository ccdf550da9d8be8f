using System.Runtime.CompilerServices;
using System.Globalization;
using Zenkuro.Game.Flow;


namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void ShakeCamera(float duration, float amount, float speed)
    {
        var camera = Camera;
        if (!camera)
            return;
        var shake = camera.GetComponent<Orvo_CameraShake>() ?? camera.gameObject.AddComponent<Orvo_CameraShake>();
        shake.ActivateCameraShake(duration, amount, speed);
    }

    public void ModifyGameSpeed(float factor, float duration) =>
        Orvo_Utilities.RunOnHost(Orvo_Utilities.ModifyGameSpeed(factor, duration));

    /// <summary>Adds lives given as a whole number in text, and refreshes the level's lives display.</summary>
    public void AddExtraLives(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives))
            LevelManager.addExtraLives(lives);
    }

    /// <summary>Whether a diagnostic line would be kept or printed: callers build the line only then.</summary>
    public bool logsDiagnostics => _entityOrvo && _entityOrvo.logsDiagnostics;

    /// <summary>A diagnostic line written as <c>$"..."</c>: formatted only when diagnostics are kept.</summary>
    public void AddToDiagnosticLog([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.wanted)
            AddToDiagnosticLog(line.ToStringAndClear());
    }

    public void AddToDiagnosticLog(string text)
    {
        if (_entityOrvo)
            _entityOrvo.AddToDiagnosticLog(text);
    }

    /// <summary>Shows a line in the state manager's on-screen effect log.</summary>
    public void AddToEffectLog(string text)
    {
        if (showsEffectLog)
            _entitySM!.AddToEffectLog(text);
    }
}
