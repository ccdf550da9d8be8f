/*
 * Hosts the service inside the benchmark process on a new temporary database and times PUT
 * requests that carry one fixed event. Setup starts the service and then reads its address; each
 * invocation splits the events among senders that share one HttpClient and one body. Nothing
 * empties the database between invocations, so it grows during the run until Cleanup deletes its
 * folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Zenkuro.Services;

namespace Zenkuro.Bench.Services;

/// <summary>The companion service storing tracking events sent by 8 clients at once over loopback HTTP.</summary>
public class ServiceStoreBenchmarks
{
    /// <summary>
    /// Keep this a multiple of Clients. Each sender gets Events / Clients = 125; a remainder would
    /// be dropped by the integer division while the time per event was still divided by all of
    /// Events.
    /// </summary>
    private const int Events = 1_000;
    private const int Clients = 8;

    private string folder = "";
    private WebApplication app = null!;
    private HttpClient http = null!;
    private Uri address = null!;
    private byte[] body = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zenkuro-bench-" + Guid.NewGuid().ToString("N"));
        app = ServiceApp.Build(new ServiceOptions { Port = 0, DatabasePath = Path.Combine(folder, "events.db") }, l => l.ClearProviders());
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // start.
        app.StartAsync().GetAwaiter().GetResult();
        address = new Uri(ServiceApp.BaseAddress(app), "games/com.zenkuro.ninja/");
        http = new HttpClient();
        body = Encoding.UTF8.GetBytes("""
            {"metaData":{"timestamp":"2026-12-25T21:04:05.006+08:00","userId":"0123456789abcdef0123456789abcdef","appBundleId":"com.zenkuro.ninja","appStore":"Android"},"eventType":"LevelCompleted","eventData":{"gameLevel":2,"swordAttack":14,"dodge":3,"fireballAttack":2,"lightningAttack":1,"meteorAttack":0,"inventoryPress":1,"deadNinja":1,"ninjaLeft":2,"extraNinja":1,"healthPotion":2,"magicPotion":0,"difficulty":"Hard","healthPackCollected":1,"extraLifeCollected":0,"healthPotionUsed":1,"magicPotionUsed":0,"extraLifeUsed":0,"timeSpentOnLevel":93.25}}
            """);
    }

    /// <summary>Time per stored event; events per second = 1 / this.</summary>
    [Benchmark(OperationsPerInvoke = Events)]
    public async Task StoreOneThousandEvents()
    {
        var senders = new Task[Clients];
        // Send runs on this thread up to its first incomplete await and then returns, so the loop
        // goes on and the requests overlap.
        for (int c = 0; c < Clients; c++)
            senders[c] = Send(Events / Clients);
        await Task.WhenAll(senders);
    }

    private async Task Send(int count)
    {
        for (int i = 0; i < count; i++)
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            using var response = await http.PutAsync(address, content);
            // An error status throws, so a refused event fails the run instead of counting as a
            // fast store.
            response.EnsureSuccessStatusCode();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Pooled SQLite connections can hold the database file open after they are disposed, which
        // can make the delete below fail. The pools are therefore cleared after the service has
        // stopped and before the folder goes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
