namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void AddToDiagnosticLog(string text)
    {
        if (_entityOrvo)
            _entityOrvo!.AddToDiagnosticLog(text);
    }

    /// <summary>Shows a line in the state manager's on-screen effect log.</summary>
    public void AddToEffectLog(string text)
    {
        if (_entitySM)
            Orvo_Utilities.StartRoutineOnHost(_entitySM!.AddToEffectLog(text));
    }
}
