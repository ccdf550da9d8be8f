using System.Diagnostics.Tracing;
using System.Globalization;

namespace Zenkuro.Bench.Core;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while it is alive, so a bench can
/// say what is still allocated in its steady frames. Iterator types carry the method's name. The desktop window
/// compiles this same file in for its frame statistics.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytesByType = new();
    private readonly object gate = new();
    private bool listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    /// <summary>Runs <paramref name="steadyFrames"/> under the sampler and prints what it allocated.</summary>
    public static void Print(Action steadyFrames)
    {
        using var sampler = Start();
        steadyFrames();
        sampler.Print();
    }

    /// <summary>A sampler counting from now until <see cref="Print(int)"/>.</summary>
    public static AllocationSampler Start() => new() { listening = true };

    /// <summary>Whether samples are counted now: a run can leave out its loading frames without a second sampler (starting one allocates).</summary>
    public bool counting
    {
        get => listening;
        set => listening = value;
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
            return;
        int nameIndex = e.PayloadNames!.IndexOf("TypeName");
        int sizeIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = nameIndex >= 0 ? e.Payload[nameIndex] as string ?? "?" : "?";
        long size = sizeIndex >= 0 ? Convert.ToInt64(e.Payload[sizeIndex], CultureInfo.InvariantCulture) : 100_000;
        lock (gate)
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + size;
    }

    /// <summary>Stops counting and prints the types that took the most, by share.</summary>
    public void Print(int top = 25)
    {
        listening = false;
        lock (gate)
        {
            long total = bytesByType.Values.Sum();
            Console.WriteLine($"allocation samples, {total / 1024} KB in all:");
            foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes * 100.0 / total,5:F1} %  {type}"));
        }
    }
}
