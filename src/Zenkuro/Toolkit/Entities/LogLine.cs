using System.Globalization;
using System.Runtime.CompilerServices;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// An interpolated log line that is formatted only when some log will keep it: casts write diagnostic and
/// ability-log lines all the time, and with the logs off (as in play) they must cost nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private DefaultInterpolatedStringHandler text;

    /// <summary>Whether the line is wanted; an unwanted one is never formatted.</summary>
    public readonly bool wanted;

    /// <summary>A diagnostic line of this entity.</summary>
    public LogLine(int literalLength, int formattedCount, Orvo_IEntity entity, out bool shouldAppend)
        : this(literalLength, formattedCount, entity.logsDiagnostics, out shouldAppend) { }

    /// <summary>A diagnostic line of this controller.</summary>
    public LogLine(int literalLength, int formattedCount, Orvo_Controller controller, out bool shouldAppend)
        : this(literalLength, formattedCount, controller.logsDiagnostics, out shouldAppend) { }

    /// <summary>A line of the entity's on-screen ability log, of the given kind.</summary>
    public LogLine(int literalLength, int formattedCount, Orvo_IEntity entity, LoggingType type, out bool shouldAppend)
        : this(literalLength, formattedCount, entity.WritesAbilityLog(type), out shouldAppend) { }

    private LogLine(int literalLength, int formattedCount, bool wanted, out bool shouldAppend)
    {
        this.wanted = shouldAppend = wanted;
        text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    /// <summary>The formatted line (only for a wanted one).</summary>
    public string ToStringAndClear() => text.ToStringAndClear();
}
