using System.Text;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// A text as NUL-terminated UTF-8 in one reused buffer, for the drawing library's byte calls: its string calls
/// convert into a new array on every call, and a cache per text would still allocate for every new text (damage
/// numbers, timers). The bytes stay valid until the next <see cref="Encode"/>.
/// </summary>
public sealed class Utf8Scratch
{
    private byte[] buffer = new byte[256];

    public byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length)
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return buffer;
    }
}
