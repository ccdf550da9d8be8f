/*
 * Sends event bodies over HTTP to a freshly started service and then looks at what it stored, so a
 * case passes only when both the answer and the database are right. EventBodies supplies the valid
 * body and edited forms of it, Put sends them to the game's address, and the service's own store
 * or a direct row count shows the outcome. One test also reads the page at the base address to see
 * how stored text is displayed.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Service;

public sealed class TrackingEndpointTests
{
    private static readonly HttpClient Http = new();

    private static Task<HttpResponseMessage> Put(Uri address, string body) =>
        Http.PutAsync(address, new StringContent(body, Encoding.UTF8, "application/json"));

    [Fact]
    public async Task A_valid_event_is_stored_with_every_value_it_carried()
    {
        await using var service = await RunningService.StartAsync();
        var response = await Put(service.EventAddress(), EventBodies.Valid);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var row = Assert.Single(service.Events.Latest(10));
        // The timestamp must come back as the text that was sent, offset included, not converted
        // to UTC. 93.25 has an exact binary form, so the float can be compared without a
        // tolerance.
        Assert.Equal(("com.zenkuro.ninja", "2026-12-25T21:04:05.006+08:00", "device-1", "Android", "LevelCompleted", 2, 1, 93.25f, "Hard"),
            (row.AppId, row.Timestamp, row.UserId, row.AppStore, row.EventType, row.GameLevel, row.DeadNinja, row.TimeSpent, row.Difficulty));
        // Passing both sides through JsonNode removes the line breaks of the raw body, so white
        // space does not count, but the members still have to be the same ones in the same order.
        var sent = JsonNode.Parse(EventBodies.Valid)!["eventData"]!.ToJsonString();
        Assert.Equal(sent, JsonNode.Parse(row.EventData)!.ToJsonString());
    }

    /// <summary>
    /// The first item of a row is a label for the failure message. Rows made by With change one
    /// member of the valid body, so that change alone explains a refusal. The repeated dodge is
    /// made by editing text, because a JsonObject cannot hold one name twice. The range rows are
    /// ordinary doubles that do not fit the target: 1e12 is above the int limit of 2147483647, and
    /// 1e300 is above the float limit of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadBodies => new()
    {
        { "not JSON", "{\"metaData\":" },
        { "an array", "[1,2]" },
        { "unknown member", EventBodies.With(r => r["extra"] = 1) },
        { "unknown event data member", EventBodies.With(r => r["eventData"]!["bonus"] = 1) },
        { "missing event type", EventBodies.With(r => r.Remove("eventType")) },
        { "missing counter", EventBodies.With(r => r["eventData"]!.AsObject().Remove("dodge")) },
        { "counter as text", EventBodies.With(r => r["eventData"]!["dodge"] = "3") },
        { "counter with a fraction", EventBodies.With(r => r["eventData"]!["dodge"] = 3.5) },
        { "negative counter", EventBodies.With(r => r["eventData"]!["dodge"] = -1) },
        { "counter past int range", EventBodies.With(r => r["eventData"]!["dodge"] = 1e12) },
        { "time as text", EventBodies.With(r => r["eventData"]!["timeSpentOnLevel"] = "93") },
        { "time past float range", EventBodies.With(r => r["eventData"]!["timeSpentOnLevel"] = 1e300) },
        { "timestamp without offset", EventBodies.With(r => r["metaData"]!["timestamp"] = "2026-12-25T21:04:05.006") },
        { "timestamp in another culture's form", EventBodies.With(r => r["metaData"]!["timestamp"] = "25.12.2026 21:04:05,006") },
        { "SQL as the event name", EventBodies.With(r => r["eventType"] = "x'); DROP TABLE events; --") },
        { "user id too long", EventBodies.With(r => r["metaData"]!["userId"] = new string('u', 5000)) },
        { "another application", EventBodies.With(r => r["metaData"]!["appBundleId"] = "com.other.game") },
        { "member given twice", EventBodies.Valid.Replace("\"dodge\":3,", "\"dodge\":3,\"dodge\":4,") },
        { "deep nesting", new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_bad_body_gets_400_with_its_reason_and_stores_nothing(string what, string body)
    {
        await using var service = await RunningService.StartAsync();
        var response = await Put(service.EventAddress(), body);

        // Assert.True is used for its message, which names the failing case next to the status it
        // got.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, what + ": " + response.StatusCode);
        using var reason = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrEmpty(reason.RootElement.GetProperty("error").GetString()));
        Assert.Equal(0, service.EventCount());
    }

    [Fact]
    public async Task A_body_over_64_KB_is_refused_even_when_it_is_valid_JSON()
    {
        await using var service = await RunningService.StartAsync();
        // The spaces sit between two members, so the JSON stays valid, but 70 * 1024 = 71680 bytes
        // of them alone pass the 65536 that StartAsync sets by default. Only the size can cause
        // the refusal.
        var huge = EventBodies.Valid.Replace("\"eventType\"", new string(' ', 70 * 1024) + "\"eventType\"");

        var response = await Put(service.EventAddress(), huge);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, service.EventCount());
    }

    [Fact]
    public async Task Hostile_text_is_stored_as_plain_data_and_shown_escaped()
    {
        await using var service = await RunningService.StartAsync();
        const string hostile = "'); DROP TABLE events; -- <script>alert(1)</script>";
        var response = await Put(service.EventAddress(), EventBodies.With(r =>
        {
            r["metaData"]!["userId"] = hostile;
            r["eventData"]!["difficulty"] = hostile;
        }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // An ordinary event has to go in after the hostile one: had the text run as SQL, the
        // events table would be gone and this request or the count of 2 would fail.
        Assert.Equal(HttpStatusCode.OK, (await Put(service.EventAddress(), EventBodies.Valid)).StatusCode);

        Assert.Equal(2, service.EventCount());
        Assert.Contains(service.Events.Latest(5), e => e.UserId == hostile && e.Difficulty == hostile);
        // The escaped form is looked for as well, because a page that left the event out
        // altogether would also contain no script tag.
        string page = await Http.GetStringAsync(service.BaseAddress);
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&lt;script&gt;", page);
    }

    /// <summary>
    /// Each row gets one half wrong: the game address with another method, then PUT at another
    /// address.
    /// </summary>
    [Theory]
    [InlineData("POST", "games/com.zenkuro.ninja/")]
    [InlineData("PUT", "events/")]
    public async Task Only_a_PUT_at_the_game_address_stores(string method, string path)
    {
        await using var service = await RunningService.StartAsync();
        var request = new HttpRequestMessage(new HttpMethod(method), new Uri(service.BaseAddress, path))
        {
            Content = new StringContent(EventBodies.Valid, Encoding.UTF8, "application/json"),
        };
        var response = await Http.SendAsync(request);

        Assert.NotEqual(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(0, service.EventCount());
    }
}
