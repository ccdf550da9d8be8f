/*
 * Puts five events into a running service over HTTP, then loads its dashboard page and reads the
 * charts back out of the HTML. SvgBlocks cuts out the charts and parses them as XML, so the bars
 * can be checked by their titles instead of by matching markup.
 */
using System.Net;
using System.Text;
using System.Xml.Linq;
using Zenkuro.Services.Tests.Support;

namespace Zenkuro.Services.Tests.Service;

public sealed class DashboardTests
{
    private static readonly HttpClient Http = new();

    [Fact]
    public async Task The_page_draws_its_charts_as_SVG_from_the_stored_events()
    {
        await using var service = await RunningService.StartAsync();
        // Level 1 is started, died on and completed; level 2 is started and ends in a game over,
        // without a completion.
        foreach (var (type, level) in new[] { ("LevelStart", 1), ("NinjaDied", 1), ("LevelCompleted", 1), ("LevelStart", 2), ("NinjaGameOver", 2) })
        {
            string body = EventBodies.With(r =>
            {
                r["eventType"] = type;
                r["eventData"]!["gameLevel"] = level;
                r["metaData"]!["timestamp"] = DateTimeOffset.Now.ToString("yyyy-MM-ddTHH:mm:ss.fffK", System.Globalization.CultureInfo.InvariantCulture);
            });
            var put = await Http.PutAsync(service.EventAddress(), new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        }

        var response = await Http.GetAsync(service.BaseAddress);
        string page = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType!.MediaType);
        Assert.Contains("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
        var charts = SvgBlocks(page);
        Assert.Equal(2, charts.Count);
        // Bars are told from other rectangles by their title child, whose text holds the series,
        // level and count.
        var funnelBars = charts[1].Descendants().Where(e => e.Name.LocalName == "rect" && e.Elements().Any(t => t.Name.LocalName == "title"))
            .Select(e => e.Elements().First().Value).ToList();
        // NinjaGameOver counts as a death on level 2, and the missing completion draws no bar at
        // all instead of one with zero.
        Assert.Equal(["started, Level 1: 1", "completed, Level 1: 1", "deaths, Level 1: 1", "started, Level 2: 1", "deaths, Level 2: 1"], funnelBars);
        Assert.Contains("LevelCompleted", page);
    }

    /// <summary>
    /// Each block runs to the next closing tag, so charts must not nest. XElement.Parse throws on
    /// malformed XML, which makes well-formed charts part of the test.
    /// </summary>
    private static List<XElement> SvgBlocks(string page)
    {
        var blocks = new List<XElement>();
        for (int start = page.IndexOf("<svg", StringComparison.Ordinal); start >= 0; start = page.IndexOf("<svg", start + 1, StringComparison.Ordinal))
        {
            int end = page.IndexOf("</svg>", start, StringComparison.Ordinal) + "</svg>".Length;
            blocks.Add(XElement.Parse(page[start..end]));
        }
        return blocks;
    }
}
