using System.Text;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// A text as NUL-terminated UTF-8 in one reused buffer, for the drawing library's byte calls: its string calls
/// convert into a new array on every call, and a cache per text would still allocate for every new text (damage
/// numbers, timers). The text is written character by character (<see cref="Start"/>, <see cref="Append"/>,
/// <see cref="Finish"/>); the bytes stay valid until the next <see cref="Start"/>.
/// </summary>
public sealed class Utf8Scratch
{
    private byte[] buffer = new byte[256];
    private int length;

    /// <summary>Starts a text of at most that many UTF-16 characters; each may become any one character.</summary>
    public void Start(int characters)
    {
        // Three bytes for every UTF-16 character hold any character in its place (four for a pair).
        int needed = Encoding.UTF8.GetMaxByteCount(characters) + 1;
        if (needed > buffer.Length)
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        length = 0;
    }

    public void Append(Rune character) => length += character.EncodeToUtf8(buffer.AsSpan(length));

    /// <summary>The buffer, with the text ended by a NUL.</summary>
    public byte[] Finish()
    {
        buffer[length] = 0;
        return buffer;
    }
}
