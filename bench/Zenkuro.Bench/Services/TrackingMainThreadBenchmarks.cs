using System.Net;
using BenchmarkDotNet.Attributes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;

namespace Zenkuro.Bench.Services;

/// <summary>
/// What one gameplay event costs the main thread: refilling the record (with the stored inventory), the JSON
/// snapshot handing the request to the thread pool and, a frame later, taking its outcome. The network answers at once in memory, so requests never
/// pile up and the figure is the game's own share.
/// </summary>
[MemoryDiagnoser]
public class TrackingMainThreadBenchmarks
{
    private sealed class InstantAnswer : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
    }

    private string folder = "";
    private World world = null!;
    private GameManager game = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zenkuro-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(1);
        GameComponents.Register(world.Context);
        DataStorage.Use(world.Context, folder);
        world.Context.AddSubsystem(GameSettingsFile.Parse("{\"trackingBaseUrl\": \"\", \"remoteSettingsUrl\": \"\"}", "bench settings"));
        game = new GameObject("GameManager").AddComponent<GameManager>();
        world.StepFrames(2);
        game.restSkorlClient = new RestSkorlClient("http://127.0.0.1:5180/", "com.zenkuro.ninja", new InstantAnswer());
    }

    /// <summary>100 full events and one frame that delivers their outcomes (also main-thread work), per event.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void OneFullEvent()
    {
        for (int i = 0; i < 100; i++)
        {
            game.updateButtonCount("Attack");
            game.LogGameEvent(GameContants.LEVEL_COMPLETED_EVENT, 42.5f);
        }
        world.StepFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
