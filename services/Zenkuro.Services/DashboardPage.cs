/*
 * Builds the dashboard as one HTML string, appending its sections in page order to a single
 * StringBuilder. Render queries EventStore and RemoteSettingsTable on each call, turns the rows
 * into series for SvgBarChart and writes the tables itself. The queries run one after another, so
 * an event stored in between can appear in a later section and be missing from an earlier one.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Zenkuro.Services;

/// <summary>The operator's page: events per type per day, the level funnel and the latest events, all as plain HTML and SVG.</summary>
public static class DashboardPage
{
    /// <summary>
    /// Sets both the query's window and the chart's axis, which have to cover the same days.
    /// </summary>
    private const int Days = 14;
    private const int LatestCount = 25;
    private static readonly string[] Palette =
        ["#e4572e", "#f3a712", "#29335c", "#669bbc", "#a8c686", "#8e5572", "#17bebb", "#d4b483", "#c1666b", "#48a9a6", "#e9c46a", "#9d4edd"];

    public static string Render(EventStore events, RemoteSettingsTable settings)
    {
        var page = new StringBuilder();
        page.Append("""
            <!DOCTYPE html><html lang="en"><head><meta charset="utf-8"><title>Zenkuro services</title>
            <style>
            body{background:#1b1e24;color:#e8e6e3;font:14px/1.4 sans-serif;margin:24px}
            h1{font-size:22px;margin:0 0 4px}h2{font-size:16px;margin:24px 0 8px;color:#f3a712}
            section{background:#242832;border-radius:6px;padding:12px 16px;margin-bottom:16px}
            table{border-collapse:collapse;width:100%}td,th{padding:3px 8px;text-align:left;border-bottom:1px solid #3a3f4b}
            th{color:#9aa3b2;font-weight:normal}.axis,.legend,.empty{fill:#c9ccd3;font:11px sans-serif}.num{text-align:right}
            code{color:#a8c686}
            </style></head><body><h1>Zenkuro services</h1>
            """);
        page.Append("<p>Gameplay events received and the remote settings served.</p>");

        var counts = events.CountsPerTypePerDay(Days);
        // Runs from 13 days ago (d = 0) to today (d = 13), the same first day that
        // CountsPerTypePerDay computes. The list is built here because the query returns no row
        // for a day without events. The format must match the stored event_day, as the two are
        // compared as text.
        var days = Enumerable.Range(0, Days).Select(d => DateTime.UtcNow.Date.AddDays(d - Days + 1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).ToList();
        // Sorting makes a type's position, and so its colour, independent of the day on which it
        // first occurs.
        var types = counts.Select(r => r.Type).Distinct().Order(StringComparer.Ordinal).ToList();
        // The colours repeat after 12 types: the 13th (i = 12) takes the first colour again. Sum
        // gives 0 where a day has no row, so each series has one value per day, in the order of
        // the axis.
        var typeSeries = types.Select((type, i) => new SvgBarChart.Series(type, Palette[i % Palette.Length],
            days.Select(day => counts.Where(r => r.Day == day && r.Type == type).Sum(r => r.Count)).ToList())).ToList();
        // The axis labels drop the year: "2026-12-25" becomes "12-25".
        page.Append("<section><h2>Events per type per day (UTC, last ").Append(Days).Append(" days)</h2>")
            .Append(SvgBarChart.Draw("Events per type per day", days.Select(d => d[5..]).ToList(), typeSeries, stacked: true))
            .Append("</section>");

        // The labels and the three series come from the same rows in the same order, so equal
        // positions mean the same level. A level with none of the counted events has no row and is
        // left out of the chart.
        var funnel = events.LevelFunnel();
        var levels = funnel.Select(r => "Level " + r.Level.ToString(CultureInfo.InvariantCulture)).ToList();
        page.Append("<section><h2>Level funnel</h2>")
            .Append(SvgBarChart.Draw("Level funnel", levels,
            [
                new("started", "#669bbc", funnel.Select(r => r.Started).ToList()),
                new("completed", "#a8c686", funnel.Select(r => r.Completed).ToList()),
                new("deaths", "#e4572e", funnel.Select(r => r.Deaths).ToList()),
            ], stacked: false))
            .Append("</section>");

        page.Append("<section><h2>Latest events</h2><table><tr><th>#</th><th>time stamp</th><th>event</th><th class=\"num\">level</th>")
            .Append("<th class=\"num\">deaths</th><th class=\"num\">seconds</th><th>difficulty</th><th>player</th><th>application</th></tr>");
        foreach (var e in events.Latest(LatestCount))
        {
            // Numeric columns are appended as they are; text columns go through Html, because they
            // hold what clients sent.
            page.Append("<tr><td>").Append(e.Id).Append("</td><td>").Append(Html(e.Timestamp)).Append("</td><td>").Append(Html(e.EventType))
                .Append("</td><td class=\"num\">").Append(e.GameLevel).Append("</td><td class=\"num\">").Append(e.DeadNinja)
                .Append("</td><td class=\"num\">").Append(e.TimeSpent.ToString("0.0", CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(Html(e.Difficulty)).Append("</td><td>").Append(Html(Shorten(e.UserId)))
                .Append("</td><td>").Append(Html(e.AppId)).Append("</td></tr>");
        }
        page.Append("</table></section>");

        page.Append("<section><h2>Remote settings</h2><table><tr><th>key</th><th>value</th></tr>");
        foreach (var (key, value) in settings.All())
            page.Append("<tr><td>").Append(Html(key)).Append("</td><td><code>").Append(Html(value)).Append("</code></td></tr>");
        page.Append("</table><p>Change one with <code>dotnet run --project services/Zenkuro.Services -- set KEY VALUE</code>.</p></section>");
        page.Append("</body></html>");
        return page.ToString();
    }

    /// <summary>
    /// Turns markup characters into entities, so that a value such as "&lt;b&gt;" shows as typed
    /// instead of becoming part of the page.
    /// </summary>
    private static string Html(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// An id of exactly 12 characters stays whole; a longer one keeps its first 12 and gains the
    /// ellipsis. Render shortens before it encodes, since a cut afterwards could split an entity
    /// such as "&amp;amp;".
    /// </summary>
    private static string Shorten(string id) => id.Length > 12 ? id[..12] + "…" : id;
}
