/*
 * Runs the game's own components against a running service and checks both directions: start
 * events arriving in its store, and changed settings reaching the game. GameWorld prepares storage
 * and service addresses before a component is added, and StepUntil then drives frames until the
 * exchange is complete.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Game;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Client;

/// <summary>The game's own objects, pointed at the real service by their settings, as a player's run would be.</summary>
public sealed class GameAgainstServiceTests
{
    /// <summary>
    /// The settings subsystem carries both addresses of the service, and the data folder is a
    /// temporary one, so the manager starts as on a first run.
    /// </summary>
    private static World GameWorld(RunningService service, TempFolder data)
    {
        var world = new World(1);
        GameComponents.Register(world.Context);
        DataStorage.Use(world.Context, data.Path);
        world.Context.AddSubsystem(GameSettingsFile.Parse(
            $"{{\"trackingBaseUrl\": \"{service.BaseAddress}\", \"remoteSettingsUrl\": \"{new Uri(service.BaseAddress, "settings")}\"}}", "test settings"));
        return world;
    }

    /// <summary>
    /// The game advances on this thread, so waiting means stepping frames. The condition is tested
    /// once more after the loop, so success on the last frame still counts.
    /// </summary>
    private static void StepUntil(World world, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            world.StepFrames(1);
            Thread.Sleep(1);
        }
        Assert.True(done(), "not done within 10 s");
    }

    [Fact]
    public async Task The_first_run_reports_its_first_start_and_launch_under_its_installation_id()
    {
        await using var service = await RunningService.StartAsync();
        using var data = new TempFolder();
        using var world = GameWorld(service, data);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        StepUntil(world, () => service.EventCount() == 2);

        // Asking for five rows when two are expected lets a surplus event show up. The types are
        // sorted because the order of arrival is not part of the check.
        var rows = service.Events.Latest(5);
        Assert.Equal(["GameFirstStart", "LaunchGame"], rows.Select(r => r.EventType).Order(StringComparer.Ordinal));
        Assert.All(rows, r => Assert.Equal((manager.deviceId, "Android", 0), (r.UserId, r.AppStore, r.GameLevel)));
    }

    [Fact]
    public async Task An_operators_change_of_the_settings_table_reaches_the_enemies_and_the_hero()
    {
        await using var service = await RunningService.StartAsync();
        Assert.Null(service.Settings.Set("EnemiesHealthInJson", "{\"golemHealth\": 800}"));
        Assert.Null(service.Settings.Set("NinjaAttackStat", "62.5"));
        using var data = new TempFolder();
        using var world = GameWorld(service, data);
        var settings = new GameObject("RemoteSettings").AddComponent<RetrieveCloudSettings>();

        StepUntil(world, () => settings.fetchCompleted);

        // antHealth is not in the JSON set above and still reads 300, so overriding one enemy does
        // not take away another's value.
        Assert.Equal((800f, 300f, 62.5f), (settings.getEnemyHealthByName("golemHealth"), settings.getEnemyHealthByName("antHealth"), settings.getNinjaAttackStat()));
    }
}
