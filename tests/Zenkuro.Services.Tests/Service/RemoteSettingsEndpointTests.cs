/*
 * Checks the settings document over real HTTP: each test starts its own service, changes the table
 * in process through Set and reads the result back as a flat map of strings from the settings
 * address. Set answers null for an accepted change and something other than null for a refused
 * one, so the tests assert on that answer first and then on what a client would see.
 */
using System.Text.Json;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Service;

public sealed class RemoteSettingsEndpointTests
{
    private static readonly HttpClient Http = new();

    private static async Task<Dictionary<string, string>> Fetch(RunningService service) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(await Http.GetStringAsync(new Uri(service.BaseAddress, "settings")))!;

    [Fact]
    public async Task The_document_serves_the_table_and_an_operator_change_shows_at_once()
    {
        await using var service = await RunningService.StartAsync();
        Assert.Equal("56", (await Fetch(service))["NinjaAttackStat"]);

        Assert.Null(service.Settings.Set("EnemiesHealthInJson", "{\"golemHealth\": 800}"));
        Assert.Null(service.Settings.Set("NinjaAttackStat", "62.5"));

        var document = await Fetch(service);
        Assert.Equal("{\"golemHealth\": 800}", document["EnemiesHealthInJson"]);
        Assert.Equal("62.5", document["NinjaAttackStat"]);
    }

    [Theory]
    [InlineData("NinjaAttackStat", "62,5")]
    [InlineData("NinjaAttackStat", "NaN")]
    [InlineData("NinjaAttackStat", "Infinity")]
    [InlineData("NinjaAttackStat", "-3")]
    [InlineData("EnemiesHealthInJson", "{\"golemHealth\": 0}")]
    [InlineData("EnemiesHealthInJson", "{\"golemHealth\": \"800\"}")]
    [InlineData("EnemiesHealthInJson", "[800]")]
    [InlineData("EnemiesHealthInJson", "{golemHealth: 800")]
    [InlineData("Unknown'; DROP TABLE remote_settings; --", "1")]
    public async Task A_value_the_game_could_not_use_is_refused_and_the_old_one_stays(string key, string value)
    {
        await using var service = await RunningService.StartAsync();

        Assert.NotNull(service.Settings.Set(key, value));

        var document = await Fetch(service);
        // Both keys are checked whichever one the row tried to set: 56 is what a fresh service
        // serves, and EnemiesHealthInJson is not in the document until a change to it has been
        // accepted.
        Assert.Equal("56", document["NinjaAttackStat"]);
        Assert.False(document.ContainsKey("EnemiesHealthInJson"));
    }
}
