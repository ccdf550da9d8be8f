namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Text files are read as bytes and handed to the JSON reader as they are: decoding them to a string first would
/// turn invalid text into U+FFFD without a word. The one thing a text reader does that we keep is skipping a
/// byte-order mark, which some editors write.
/// </summary>
internal static class Utf8Bytes
{
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
}
