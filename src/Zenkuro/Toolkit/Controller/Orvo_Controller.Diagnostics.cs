using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Controller;

// The diagnostic log: kept in memory when enabled, copied to the engine log on request.
public partial class Orvo_Controller
{
    public void AddToDiagnosticLog(string TextLog)
    {
        if (logDiagnosticToConsole) Debug.Log(TextLog);
        if (enableDiagnosticLogging) diagnosticLog.Add(DateTime.Now + ": " + TextLog);
    }

    public void ClearDiagnosticLog() => diagnosticLog.Clear();
}
