/*
 * Puts events through the game's tracking client and checks what reaches the server, how often it
 * is tried and what is logged. Put returns at once; sending, retries and the finished callbacks
 * progress while ClientWorld steps frames, so the tests alternate between stepping and checking.
 * The servers range from the real service to scripted ones that fail, stall or do not exist. Short
 * retry delays and timeouts keep the runs brief.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Services;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Client;

/// <summary>The game's tracking client against the real service and against servers that fail on purpose.</summary>
public sealed class TrackingClientTests
{
    /// <summary>
    /// The default 1.5 and the 80.5 used below are exact in binary, so they can be compared for
    /// equality after the trip through JSON.
    /// </summary>
    private static Post Event(string type, int level, float seconds = 1.5f)
    {
        var post = new Post { eventType = type };
        post.Stamp(DateTimeOffset.Now);
        post.metaData.userId = "device-7";
        post.metaData.appBundleId = "com.zenkuro.ninja";
        post.metaData.appStore = "Android";
        post.eventData.gameLevel = level;
        post.eventData.difficulty = "Normal";
        post.eventData.timeSpentOnLevel = seconds;
        return post;
    }

    [Fact]
    public async Task Events_reach_the_real_service_as_snapshots_taken_when_each_was_put()
    {
        await using var service = await RunningService.StartAsync();
        using var world = new ClientWorld(service.BaseAddress);
        var record = Event("LevelStart", 3);
        // Taken before the record is changed, this is the reference that the stored LevelStart
        // must still match.
        string firstJson = Encoding.UTF8.GetString(record.ToJson());

        world.Client.Put(record);
        // The game refills its one record at once for the next event; the first request must not see it.
        record.eventType = "LevelCompleted";
        record.eventData.swordAttack = 9;
        record.eventData.timeSpentOnLevel = 80.5f;
        world.Client.Put(record);
        world.StepUntilFinished(2);

        Assert.All(world.Finished, f => Assert.True(f.delivered));
        var rows = service.Events.Latest(5);
        Assert.Equal(["LevelCompleted", "LevelStart"], rows.Select(r => r.EventType).Order(StringComparer.Ordinal));
        var start = rows.Single(r => r.EventType == "LevelStart");
        var done = rows.Single(r => r.EventType == "LevelCompleted");
        // Parsing and rewriting both sides evens out whitespace, so the comparison is about
        // members, their order and their values.
        Assert.Equal(JsonNode.Parse(firstJson)!["eventData"]!.ToJsonString(), JsonNode.Parse(start.EventData)!.ToJsonString());
        Assert.Equal((3, 1.5f, "device-7"), (start.GameLevel, start.TimeSpent, start.UserId));
        Assert.Equal(80.5f, done.TimeSpent);
        Assert.Equal(9, (int)JsonNode.Parse(done.EventData)!["swordAttack"]!);
        Assert.Contains(world.Lines, l => l == "Success in sending LevelStart log event");
    }

    /// <summary>
    /// Attempts are the failures plus one, capped at 6, the first try and five retries: 2 failures
    /// give 3 attempts, 5 are just overcome by the sixth, and 9 exhaust them.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(5, 6, true)]
    [InlineData(9, 6, false)]
    public async Task Failing_answers_are_retried_five_times_a_delay_apart_with_the_same_bytes(int failures, int attempts, bool delivered)
    {
        await using var server = await ScriptedServer.FailingFirst(failures, status: 503);
        using var world = new ClientWorld(server.BaseAddress, retryDelaySeconds: 0.1f);

        world.Client.Put(Event("NinjaDied", 2));
        world.StepUntilFinished(1);

        Assert.Equal(("NinjaDied", attempts, delivered), (world.Finished[0].eventName, world.Finished[0].attempts, world.Finished[0].delivered));
        var requests = server.Requests;
        Assert.Equal(attempts, requests.Count);
        Assert.All(requests, r => Assert.Equal(requests[0].body, r.body));
        // The lower bound sits just under the 0.1 s delay to allow for timer inaccuracy; the upper
        // one leaves room for a slow machine.
        for (int i = 1; i < requests.Count; i++)
            Assert.InRange(requests[i].seconds - requests[i - 1].seconds, 0.09, 2);
        Assert.Equal(attempts - 1, world.Lines.Count(l => l.StartsWith("Retry #", StringComparison.Ordinal)));
        // With a single attempt there is no retry line to find, so the second condition lets any
        // logged line satisfy the check.
        Assert.Contains(world.Lines, l => l == "Retry #1 Status 503\nError: HTTP 503 Service Unavailable" || attempts == 1);
        Assert.Equal(delivered ? 0 : 1, world.Lines.Count(l => l.StartsWith("Error in sending message - ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(400)]
    [InlineData(404)]
    [InlineData(413)]
    public async Task A_4xx_answer_is_final(int status)
    {
        // Ten failures are more than the six attempts a retried request gets, so a single request
        // shows that the client gave up by choice and not because a later answer succeeded.
        await using var server = await ScriptedServer.FailingFirst(10, status);
        using var world = new ClientWorld(server.BaseAddress);

        world.Client.Put(Event("LevelStart", 1));
        world.StepUntilFinished(1);

        Assert.Single(server.Requests);
        Assert.Equal((1, false), (world.Finished[0].attempts, world.Finished[0].delivered));
        Assert.DoesNotContain(world.Lines, l => l.StartsWith("Retry #", StringComparison.Ordinal));
        Assert.Contains(world.Lines, l => l.StartsWith("Error in sending message - HTTP " + status, StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_is_not_running_costs_six_attempts_and_one_error_line()
    {
        using var world = new ClientWorld(new Uri($"http://127.0.0.1:{ClosedPort()}/"), retryDelaySeconds: 0.02f);

        world.Client.Put(Event("LaunchGame", 0));
        world.StepUntilFinished(1);

        Assert.Equal((6, false), (world.Finished[0].attempts, world.Finished[0].delivered));
        // Status 0 stands for an attempt that got no HTTP answer, here a refused connection. Retry
        // #5 is the last, which makes six attempts with the first.
        Assert.Contains(world.Lines, l => l.StartsWith("Retry #5 Status 0\nError: ", StringComparison.Ordinal));
        Assert.Single(world.Lines, l => l.StartsWith("Error in sending message - ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_slow_service_holds_no_frame_and_its_answer_is_handled_on_the_main_thread_later()
    {
        var release = new TaskCompletionSource();
        await using var server = await ScriptedServer.StartAsync(async (_, cancel) =>
        {
            // The answer is held until the test releases it, so the stretch of frames below
            // certainly runs while the request is open.
            await release.Task.WaitAsync(cancel);
            return (200, "");
        });
        using var world = new ClientWorld(server.BaseAddress);
        // No await follows until the test's end, so the remaining steps stay on this thread and
        // the callback's thread can be compared with it.
        int mainThread = Environment.CurrentManagedThreadId;

        world.Client.Put(Event("PauseGame", 1));
        var until = DateTime.UtcNow.AddSeconds(5);
        while (server.Requests.Count == 0 && DateTime.UtcNow < until)
            world.World.StepFrames(1);
        // These ten frames run with the request already at the server and its answer withheld;
        // they must return without finishing it.
        world.World.StepFrames(10);

        Assert.Single(server.Requests);
        Assert.Empty(world.Finished);
        release.SetResult();
        world.StepUntilFinished(1);
        Assert.Equal(mainThread, world.Finished[0].thread);
        Assert.True(world.Finished[0].delivered);
    }

    [Fact]
    public async Task An_answer_that_never_comes_times_out_and_is_retried()
    {
        await using var server = await ScriptedServer.StartAsync(async (n, cancel) =>
        {
            // Requests are counted from 1, so the first one stalls past the 0.3 s limit and the
            // retry is answered at once.
            if (n == 1)
                await Task.Delay(TimeSpan.FromSeconds(30), cancel);
            return (200, "");
        });
        using var world = new ClientWorld(server.BaseAddress, retryDelaySeconds: 0.05f, attemptTimeoutSeconds: 0.3f);

        world.Client.Put(Event("ResumeGame", 1));
        world.StepUntilFinished(1);

        Assert.Equal((2, true), (world.Finished[0].attempts, world.Finished[0].delivered));
        Assert.Contains(world.Lines, l => l == "Retry #1 Status 0\nError: no answer within 0.3 s");
    }

    [Fact]
    public async Task Aborting_the_last_request_stops_its_retries()
    {
        await using var server = await ScriptedServer.FailingFirst(10);
        using var world = new ClientWorld(server.BaseAddress, retryDelaySeconds: 0.5f);

        world.Client.Put(Event("AbortGame", 1));
        // The abort must hit a request that has really gone out, so frames are stepped until the
        // server has seen it. The 0.5 s retry delay leaves time to abort before a second attempt.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (server.Requests.Count == 0 && DateTime.UtcNow < until)
            world.World.StepFrames(1);
        world.Client.AbortRequest();
        // An aborted request still reports that it finished, as not delivered, so waiting for it
        // here ends.
        world.StepUntilFinished(1);

        Assert.Single(server.Requests);
        Assert.False(world.Finished[0].delivered);
        Assert.Contains(world.Lines, l => l == "Tracking request for AbortGame aborted");
    }

    [Fact]
    public async Task Closing_the_client_mid_retry_ends_its_requests_as_aborted()
    {
        await using var server = await ScriptedServer.FailingFirst(10);
        // Not a using declaration, because the client is disposed mid-test while the engine world
        // must go on stepping to bring the finished callback; that world is disposed last.
        var world = new ClientWorld(server.BaseAddress, retryDelaySeconds: 0.3f);
        world.Client.Put(Event("LevelStart", 1));
        var until = DateTime.UtcNow.AddSeconds(5);
        while (server.Requests.Count == 0 && DateTime.UtcNow < until)
            world.World.StepFrames(1);

        world.Client.Dispose();
        world.StepUntilFinished(1);

        Assert.False(world.Finished[0].delivered);
        Assert.Single(server.Requests);
        world.World.Dispose();
    }

    /// <summary>
    /// An empty base, another scheme or a missing scheme gives an empty address. For the rest, a
    /// path such as /track is kept, and a trailing slash makes no difference to the join.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ftp://127.0.0.1/", "")]
    [InlineData("127.0.0.1:5180", "")]
    [InlineData("http://127.0.0.1:5180", "http://127.0.0.1:5180/games/com.zenkuro.ninja/")]
    [InlineData("https://127.0.0.1:5443/track/", "https://127.0.0.1:5443/track/games/com.zenkuro.ninja/")]
    public void The_request_address_is_the_base_url_then_games_and_the_application(string baseUrl, string address)
    {
        using var world = new World();
        Assert.Equal(address, RestSkorlClient.RequestAddress(baseUrl, "com.zenkuro.ninja"));
    }

    /// <summary>
    /// Binds to a port the system picks, reads its number while the listener is open, and frees it
    /// on return, so the caller gets a port with no listener of ours behind it.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
