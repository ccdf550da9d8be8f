/*
 * Downloads a JSON document of settings and gives its string members to a callback. Fetch starts
 * Download on the thread pool; Download turns HTTP failures, time-outs and closing into a problem
 * text and passes a successful body to Parse. The outcome then goes through the main thread queue,
 * where a problem is logged before the callback runs. Dispose cancels the token shared by the
 * downloads, so a running one ends as "stopped" and still reports.
 */
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Services;

namespace Zenkuro.Game.Services;

/// <summary>
/// Fetches the remote settings document (a JSON object of string values) once per request, off the main thread,
/// with one attempt bounded by a time-out; the result is handed to the main thread at the start of the next frame.
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    /// <summary>
    /// A larger body makes GetAsync throw HttpRequestException while buffering, so the fetch ends
    /// with a problem and no values.
    /// </summary>
    public const int MaxDocumentBytes = 256 * 1024;
    private static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    public float timeoutSeconds = 10;

    private readonly string address;
    private readonly HttpClient http;
    private readonly MainThreadQueue mainThread;
    private readonly CancellationTokenSource closing = new();

    public RemoteConfigClient(string url, HttpMessageHandler? handler = null)
    {
        mainThread = EngineContext.Current.GetSubsystem<MainThreadQueue>();
        // An empty address marks the client as off, and Fetch then makes no request. An empty url
        // gets there without the error log.
        address = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri.AbsoluteUri : "";
        if (address.Length == 0 && url.Length > 0)
            Debug.LogError($"Remote settings address \"{url}\" is not an http or https address; the stored values stay.");
        // With redirects off, a 302 is not a success status and ends the fetch as "HTTP 302".
        http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            // The token in Download sets the limit; HttpClient's own default of 100 s would cut
            // short a longer timeoutSeconds.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxDocumentBytes,
        };
    }

    /// <summary>Starts a fetch; <paramref name="completed"/> runs on the main thread with the origin and the values.</summary>
    public void Fetch(Action<ConfigOrigin, IReadOnlyDictionary<string, string>> completed)
    {
        if (address.Length == 0)
        {
            // Posted, not called directly, so the callback arrives through the queue here too.
            mainThread.Post(() => completed(ConfigOrigin.Default, None));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (values, problem) = await Download();
            mainThread.Post(() =>
            {
                if (problem is not null)
                    Debug.LogWarning("Remote settings not fetched: " + problem);
                // An empty JSON object still counts as Remote, with no values; only a failed fetch
                // gives Default.
                completed(values is null ? ConfigOrigin.Default : ConfigOrigin.Remote, values ?? None);
            });
        });
    }

    public void Dispose()
    {
        // Cancelled before http is disposed, so that Download finds closing set and reports
        // "stopped", not a time-out.
        closing.Cancel();
        http.Dispose();
    }

    private async Task<(IReadOnlyDictionary<string, string>? values, string? problem)> Download()
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var response = await http.GetAsync(address, timeout.Token);
            if (!response.IsSuccessStatusCode)
                return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            byte[] body = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            return Parse(body);
        }
        catch (OperationCanceledException)
        {
            // Closing and the time limit both cancel the linked token; only closing's own flag
            // tells them apart.
            return (null, closing.IsCancellationRequested ? "stopped" : $"no answer within {timeoutSeconds} s");
        }
        catch (HttpRequestException exception)
        {
            return (null, exception.Message);
        }
        catch (ObjectDisposedException)
        {
            return (null, "stopped");
        }
    }

    /// <summary>The string members of a JSON object; other members are skipped; anything else is refused.</summary>
    public static (IReadOnlyDictionary<string, string>? values, string? problem) Parse(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return (null, "the answer is not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // Names are case-sensitive and the first duplicate wins: {"a":"1","a":"2","b":3} gives
            // only a = "1".
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String && JsonText.NameOf(member) is { } name && JsonText.StringOf(member.Value) is { } text)
                    values.TryAdd(name, text);
            return (values, null);
        }
        catch (JsonException exception)
        {
            return (null, "the answer is not JSON (" + exception.Message + ")");
        }
    }
}
