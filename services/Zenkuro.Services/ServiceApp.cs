/*
 * Builds the web application that stores gameplay events sent by PUT, serves the settings as JSON
 * and renders the dashboard. Build opens the database first and gives the routes and the container
 * the same EventStore and RemoteSettingsTable. A PUT goes through AcceptEvent, which bounds the
 * body, has TrackedEvent.Parse check it and stores it only when the application matches. Start the
 * returned application before asking BaseAddress for its address.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zenkuro.Services;

/// <summary>The companion service: tracking PUTs, the remote settings document and the dashboard, on a loopback port.</summary>
public static class ServiceApp
{
    public static WebApplication Build(ServiceOptions options, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        if (logging is not null)
            logging(builder.Logging);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Only this machine may reach the service: it has no login, so it must not face a network.
            kestrel.Listen(IPAddress.Loopback, options.Port);
            // Four times the event limit (262144 bytes by default) lets a slightly long body reach
            // AcceptEvent and get its JSON answer; 4L keeps the product from overflowing an int.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes * 4L;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        var database = new ServiceDatabase(options.DatabasePath);
        var events = new EventStore(database);
        var settings = new RemoteSettingsTable(database);
        builder.Services.AddSingleton(events);
        builder.Services.AddSingleton(settings);

        var app = builder.Build();
        app.MapPut("/games/{appId}/", (string appId, HttpRequest request, CancellationToken cancel) =>
            AcceptEvent(appId, request, events, options.MaxBodyBytes, cancel));
        app.MapGet("/settings", () => Results.Json(settings.All().ToDictionary(p => p.Key, p => p.Value)));
        app.MapGet("/", (HttpResponse response) =>
        {
            // The browser then allows only inline styles and this service's own images, so a
            // script added to the page would not run.
            response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; img-src 'self'";
            return Results.Content(DashboardPage.Render(events, settings), "text/html; charset=utf-8");
        });
        return app;
    }

    /// <summary>The address the running service answers on, such as "http://127.0.0.1:5180/".</summary>
    public static Uri BaseAddress(WebApplication app)
    {
        // The server fills this list when it starts, with the real port in place of 0; before that
        // First() throws.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First().TrimEnd('/') + "/");
    }

    private static async Task<IResult> AcceptEvent(string appId, HttpRequest request, EventStore events, int maxBytes, CancellationToken cancel)
    {
        // A chunked body has a null ContentLength, which makes this comparison false, so the count
        // after reading decides.
        if (request.ContentLength > maxBytes)
            return Refuse($"the body is longer than {maxBytes} bytes");
        // The spare byte tells a body of exactly maxBytes from a longer one without reading the
        // rest.
        var body = new byte[maxBytes + 1];
        int length = 0;
        try
        {
            int read;
            // One read may bring only part of the body, so reading goes on until it ends or the
            // buffer is full.
            while (length < body.Length && (read = await request.Body.ReadAsync(body.AsMemory(length), cancel)) > 0)
                length += read;
        }
        catch (BadHttpRequestException exception)
        {
            return Refuse(exception.Message);
        }
        if (length > maxBytes)
            return Refuse($"the body is longer than {maxBytes} bytes");
        var tracked = TrackedEvent.Parse(body.AsSpan(0, length), out string problem);
        if (tracked is null)
            return Refuse(problem);
        if (tracked.AppBundleId != appId)
            return Refuse($"\"appBundleId\" \"{tracked.AppBundleId}\" does not match the address's application \"{appId}\"");
        long id = await events.AddAsync(appId, tracked, cancel);
        return Results.Json(new { stored = id });
    }

    private static IResult Refuse(string problem) => Results.Json(new { error = problem }, statusCode: StatusCodes.Status400BadRequest);
}
