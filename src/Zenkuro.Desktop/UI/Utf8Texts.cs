using System.Text;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// The NUL-terminated UTF-8 bytes of the texts drawn lately, so drawing and measuring a text that did not change
/// converts nothing (the library's string calls convert on every call). Emptied when it grows past its limit.
/// </summary>
internal sealed class Utf8Texts
{
    private const int Limit = 1024;
    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public byte[] Of(string text)
    {
        if (bytes.TryGetValue(text, out var known))
            return known;
        if (bytes.Count >= Limit)
            bytes.Clear();
        var encoded = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, encoded);
        bytes[text] = encoded;
        return encoded;
    }
}
