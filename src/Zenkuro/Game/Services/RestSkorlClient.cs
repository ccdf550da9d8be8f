using System.Globalization;
using System.Net.Http.Headers;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Services;

namespace Zenkuro.Game.Services;

/// <summary>
/// Sends tracking events to the game's service with an HTTP PUT, off the main thread. Each event's JSON is taken
/// when <see cref="Put"/> is called, so later events never change a request already made, and every retry
/// resends the same bytes. Transport errors, time-outs and 5xx answers are retried (<see cref="retries"/> times,
/// <see cref="retryDelaySeconds"/> apart); other answers are final. Every outcome is logged on the main thread,
/// at the start of the frame after it happened.
/// </summary>
public sealed class RestSkorlClient : IDisposable
{
    /// <summary>Events in flight at most; further ones are dropped with a log line until some finish.</summary>
    public const int MaxRequestsInFlight = 32;

    public int retries = 5;
    public float retryDelaySeconds = 1;
    /// <summary>One attempt that has no answer by then counts as a transport error.</summary>
    public float attemptTimeoutSeconds = 10;

    private readonly HttpClient http;
    private readonly MainThreadQueue mainThread;
    private readonly CancellationTokenSource closing = new();
    private TrackingRequest? currentRequest;
    private int inFlight;
    private bool offLogged;

    /// <summary>The request address: the base URL + "games/" + the application identifier + "/"; "" when the base URL is unusable.</summary>
    public string basePath { get; }

    /// <summary>Raised on the main thread when a request ends: the event name, the attempts made, whether it was delivered.</summary>
    public event Action<string, int, bool>? requestFinished;

    public RestSkorlClient(string baseUrl, string applicationId, HttpMessageHandler? handler = null)
    {
        mainThread = EngineContext.Current.GetSubsystem<MainThreadQueue>();
        basePath = RequestAddress(baseUrl, applicationId);
        http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The address events go to, or "" (logged) when the base URL is not an absolute http or https address.</summary>
    public static string RequestAddress(string baseUrl, string applicationId)
    {
        if (string.IsNullOrEmpty(baseUrl))
            return "";
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(root.Query) || !string.IsNullOrEmpty(root.Fragment))
        {
            Debug.LogError($"Tracking address \"{baseUrl}\" is not an http or https base URL; events are not sent.");
            return "";
        }
        string path = root.AbsoluteUri.EndsWith('/') ? root.AbsoluteUri : root.AbsoluteUri + "/";
        return path + "games/" + Uri.EscapeDataString(applicationId) + "/";
    }

    /// <summary>Starts sending the record as it is now; returns at once.</summary>
    public void Put(Post body)
    {
        if (basePath.Length == 0)
        {
            if (!offLogged)
                Debug.Log("Tracking is off: no tracking address in the settings.");
            offLogged = true;
            return;
        }
        if (Volatile.Read(ref inFlight) >= MaxRequestsInFlight)
        {
            Debug.LogWarning($"Tracking: {MaxRequestsInFlight} events still on their way; \"{body.eventType}\" is not sent.");
            return;
        }
        var request = new TrackingRequest(body.eventType, body.ToJson(), CancellationTokenSource.CreateLinkedTokenSource(closing.Token));
        currentRequest = request;
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(() => Send(request));
    }

    /// <summary>Aborts the last request and forgets it.</summary>
    public void AbortRequest()
    {
        currentRequest?.Abort();
        currentRequest = null;
    }

    public void Dispose()
    {
        closing.Cancel();
        http.Dispose();
    }

    private async Task Send(TrackingRequest request)
    {
        int attempts = 0;
        bool delivered = false;
        try
        {
            while (true)
            {
                attempts++;
                var (status, error) = await Attempt(request);
                if (error is null)
                {
                    delivered = true;
                    Report(() => Debug.Log("Success in sending " + request.eventName + " log event"));
                    return;
                }
                if ((status != 0 && status < 500) || attempts > retries)
                {
                    Report(() => Debug.LogError("Error in sending message - " + error));
                    return;
                }
                int retry = attempts;
                Report(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Retry #{0} Status {1}\nError: {2}", retry, status, error)));
                await Task.Delay(TimeSpan.FromSeconds(retryDelaySeconds), request.cancel.Token);
            }
        }
        catch (OperationCanceledException)
        {
            Report(() => Debug.Log("Tracking request for " + request.eventName + " aborted"));
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
            request.cancel.Dispose();
            int made = attempts;
            Report(() => requestFinished?.Invoke(request.eventName, made, delivered));
        }
    }

    /// <summary>One PUT: its status (0 without an answer) and the error, none when the service took the event.</summary>
    private async Task<(int status, string? error)> Attempt(TrackingRequest request)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(request.cancel.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(attemptTimeoutSeconds));
        using var content = new ByteArrayContent(request.body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        using var message = new HttpRequestMessage(HttpMethod.Put, basePath) { Content = content };
        try
        {
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? (status, null) : (status, $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (HttpRequestException exception)
        {
            return (0, exception.Message);
        }
        catch (OperationCanceledException) when (!request.cancel.IsCancellationRequested)
        {
            return (0, $"no answer within {attemptTimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (ObjectDisposedException)
        {
            // The client closed between two attempts: the request ends as aborted.
            throw new OperationCanceledException();
        }
    }

    private void Report(Action work) => mainThread.Post(work);

    private sealed class TrackingRequest(string eventName, byte[] body, CancellationTokenSource cancel)
    {
        public readonly string eventName = eventName;
        public readonly byte[] body = body;
        public readonly CancellationTokenSource cancel = cancel;

        public void Abort()
        {
            try
            {
                cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // Already finished.
            }
        }
    }
}
