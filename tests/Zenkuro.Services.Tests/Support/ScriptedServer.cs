/*
 * Runs a small web server with one catch-all route that records each request and then awaits the
 * test's function for the answer. Requests can overlap on different threads, so the list is
 * touched only under its lock and readers get a copy. The constructor builds the app; StartAsync
 * starts it and only then fills in BaseAddress.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Zenkuro.Services;

namespace Zenkuro.Services.Tests.Support;

/// <summary>
/// A loopback server whose answer (status and body) to the n-th request (1-based) a test decides, at any path and
/// with any method; it notes when each came and its body.
/// </summary>
public sealed class ScriptedServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Runs from construction, so the recorded seconds are good for measuring gaps between
    /// requests, not as times of day.
    /// </summary>
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(double seconds, byte[] body)> requests = new();

    private ScriptedServer(Func<int, CancellationToken, Task<(int status, string body)>> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Map("/{**path}", async (HttpRequest request, CancellationToken cancel) =>
        {
            using var body = new MemoryStream();
            await request.Body.CopyToAsync(body, cancel);
            int number;
            // Adding and counting under one lock gives overlapping requests different numbers. The
            // order is that in which their bodies were fully read.
            lock (requests)
            {
                requests.Add((clock.Elapsed.TotalSeconds, body.ToArray()));
                number = requests.Count;
            }
            // Awaited outside the lock, since an answer may wait for long; the request is already
            // in the list by then, and cancel fires if the client gives up.
            var (status, text) = await answer(number, cancel);
            return Results.Text(text, "application/json", statusCode: status);
        });
    }

    public Uri BaseAddress { get; private set; } = null!;

    public IReadOnlyList<(double seconds, byte[] body)> Requests
    {
        get
        {
            lock (requests)
                return requests.ToList();
        }
    }

    public static async Task<ScriptedServer> StartAsync(Func<int, CancellationToken, Task<(int status, string body)>> answer)
    {
        var server = new ScriptedServer(answer);
        await server.app.StartAsync();
        server.BaseAddress = ServiceApp.BaseAddress(server.app);
        return server;
    }

    /// <summary>Fails the first <paramref name="failures"/> requests with <paramref name="status"/>, then answers 200.</summary>
    public static Task<ScriptedServer> FailingFirst(int failures, int status = 500) =>
        StartAsync((n, _) => Task.FromResult((n <= failures ? status : 200, "")));

    public async ValueTask DisposeAsync()
    {
        // An answer that is still waiting would hold up a graceful stop, so the wait for it ends
        // after one second.
        using var hurry = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await app.StopAsync(hurry.Token);
        await app.DisposeAsync();
    }
}
