using Zenkuro.Engine.Core;
using Zenkuro.Game.Services;

namespace Zenkuro.Services.Tests.Support;

/// <summary>An engine world with a tracking client; frames are stepped until its requests have ended, with a real-time bound.</summary>
public sealed class ClientWorld : IDisposable
{
    public readonly World World = new(1);
    public readonly RestSkorlClient Client;
    public readonly List<(string eventName, int attempts, bool delivered, int thread)> Finished = new();

    public ClientWorld(Uri baseAddress, float retryDelaySeconds = 0.05f, float attemptTimeoutSeconds = 10)
    {
        Client = new RestSkorlClient(baseAddress.AbsoluteUri, "com.zenkuro.ninja")
        {
            retryDelaySeconds = retryDelaySeconds,
            attemptTimeoutSeconds = attemptTimeoutSeconds,
        };
        Client.requestFinished += (name, attempts, delivered) => Finished.Add((name, attempts, delivered, Environment.CurrentManagedThreadId));
    }

    public IEnumerable<string> Lines => World.Log.Entries.Select(e => e.Message);

    /// <summary>Steps frames (a real millisecond apart) until <paramref name="count"/> requests ended or the bound passed.</summary>
    public void StepUntilFinished(int count, double boundSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(boundSeconds);
        while (Finished.Count < count && DateTime.UtcNow < until)
        {
            World.StepFrames(1, 1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(Finished.Count >= count, $"only {Finished.Count} of {count} requests ended within {boundSeconds} s");
    }

    public void Dispose()
    {
        Client.Dispose();
        World.Dispose();
    }
}
