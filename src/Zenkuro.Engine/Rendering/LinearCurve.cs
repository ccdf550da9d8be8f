namespace Zenkuro.Engine.Rendering;

/// <summary>Values at times, joined by straight lines and held flat past both ends; no keys means 1.</summary>
public sealed class LinearCurve
{
    public List<CurveKey> keys = new();

    public LinearCurve() { }

    public LinearCurve(params CurveKey[] keys)
    {
        this.keys.AddRange(keys);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 1f;
        if (time <= keys[0].time)
            return keys[0].value;
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time <= next.time)
            {
                var previous = keys[i - 1];
                var span = next.time - previous.time;
                return span <= 0f ? next.value : previous.value + (next.value - previous.value) * (time - previous.time) / span;
            }
        }
        return keys[^1].value;
    }
}
