using System.Globalization;
using System.Text;

namespace Zenkuro.Engine.Tests.Support;

/// <summary>Test files with bytes that are not valid UTF-8: text is written as UTF-8, and each "\xNN" as the raw byte NN.</summary>
public static class RawText
{
    public static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        int start = 0;
        for (int i = text.IndexOf("\\x", StringComparison.Ordinal); i >= 0; i = text.IndexOf("\\x", start, StringComparison.Ordinal))
        {
            bytes.AddRange(Encoding.UTF8.GetBytes(text[start..i]));
            bytes.Add(byte.Parse(text.AsSpan(i + 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            start = i + 4;
        }
        bytes.AddRange(Encoding.UTF8.GetBytes(text[start..]));
        return bytes.ToArray();
    }
}
