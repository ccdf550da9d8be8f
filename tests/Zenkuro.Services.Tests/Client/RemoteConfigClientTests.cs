/*
 * Fetches remote settings from a scripted server and checks what the client hands to its callback
 * when the answer is an error, malformed, late or of mixed types. Fetch owns the world and the
 * client for one request and steps frames until the callback has run.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Game.Services;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Client;

/// <summary>The remote settings fetch against answers a service should not give.</summary>
public sealed class RemoteConfigClientTests
{
    private static (ConfigOrigin origin, IReadOnlyDictionary<string, string> values) Fetch(Uri address, float timeoutSeconds = 10)
    {
        using var world = new World(1);
        using var client = new RemoteConfigClient(address.AbsoluteUri) { timeoutSeconds = timeoutSeconds };
        (ConfigOrigin, IReadOnlyDictionary<string, string>)? result = null;
        // The callback fills result, which stays null until then; a callback that never comes
        // fails on NotNull and is not mistaken for a Default origin.
        client.Fetch((origin, values) => result = (origin, values));
        var until = DateTime.UtcNow.AddSeconds(10);
        while (result is null && DateTime.UtcNow < until)
        {
            world.StepFrames(1);
            Thread.Sleep(1);
        }
        Assert.NotNull(result);
        return result.Value;
    }

    /// <summary>
    /// The 500 case has a usable body, so the status alone must rule it out. The other bodies are
    /// not JSON, JSON but not an object, and empty.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"NinjaAttackStat\": \"70\"}")]
    [InlineData(200, "<html>garbage</html>")]
    [InlineData(200, "[\"NinjaAttackStat\", \"70\"]")]
    [InlineData(404, "")]
    public async Task A_bad_answer_gives_no_remote_values(int status, string body)
    {
        await using var server = await ScriptedServer.StartAsync((_, _) => Task.FromResult((status, body)));

        var (origin, values) = Fetch(new Uri(server.BaseAddress, "settings"));

        Assert.Equal(ConfigOrigin.Default, origin);
        Assert.Empty(values);
    }

    [Fact]
    public async Task A_service_that_does_not_answer_in_time_gives_no_remote_values()
    {
        await using var server = await ScriptedServer.StartAsync(async (_, cancel) =>
        {
            // The 30 s delay far exceeds the client's 0.3 s limit, and the token lets the handler
            // stop early.
            await Task.Delay(TimeSpan.FromSeconds(30), cancel);
            return (200, "{}");
        });

        Assert.Equal(ConfigOrigin.Default, Fetch(new Uri(server.BaseAddress, "settings"), timeoutSeconds: 0.3f).origin);
    }

    [Fact]
    public async Task Only_string_members_are_taken()
    {
        await using var server = await ScriptedServer.StartAsync((_, _) =>
            Task.FromResult((200, "{\"NinjaAttackStat\": 70, \"EnemiesHealthInJson\": \"{}\", \"Other\": null}")));

        var (origin, values) = Fetch(new Uri(server.BaseAddress, "settings"));

        Assert.Equal(ConfigOrigin.Remote, origin);
        // The number 70 and the null are dropped without spoiling the answer, while the string
        // "{}" is kept as text and not parsed.
        Assert.Equal(new Dictionary<string, string> { ["EnemiesHealthInJson"] = "{}" }, values);
    }
}
