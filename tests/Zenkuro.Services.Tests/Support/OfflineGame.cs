using System.Runtime.CompilerServices;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Support;

/// <summary>Game worlds of a test run send nothing to the service a developer may have running on its usual port.</summary>
internal static class OfflineGame
{
    [ModuleInitializer]
    internal static void TalkToNoService() => Environment.SetEnvironmentVariable(GameSettingsFile.OfflineVariable, "1");
}
