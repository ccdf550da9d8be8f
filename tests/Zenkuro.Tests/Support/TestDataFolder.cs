using System.Runtime.CompilerServices;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Tests.Support;

/// <summary>
/// Keeps every world of a test run away from the player's own preferences and saves, and from the network: unless a test picks a folder
/// itself, data goes to a folder of this test process under the temporary directory.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void UseTemporaryData()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zenkuro-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, folder);
        // Tests must never send events to a service a developer has running.
        Environment.SetEnvironmentVariable(Zenkuro.Game.Flow.GameSettingsFile.OfflineVariable, "1");
    }
}
