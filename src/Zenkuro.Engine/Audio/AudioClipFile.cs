/*
 * Finds a sound file's frame count, channels and sample rate from its container structure, and
 * writes generated samples as a WAV image. Load picks ReadWav or ReadOgg by extension and builds
 * an AudioClip that holds the path but no samples. Both readers throw InvalidDataException for
 * content they can't use, which AudioLibrary catches to log the problem and play silence.
 * EncodeWav works independently of them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zenkuro.Engine.Audio;

/// <summary>Reads the format and length of WAV (RIFF PCM or float) and OGG Vorbis files without decoding them.</summary>
public static class AudioClipFile
{
    public static AudioClip Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read failures are rethrown as the one exception type that AudioLibrary.GetClip
            // handles.
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})", e);
        }
        var name = Path.GetFileNameWithoutExtension(path);
        // The extension alone picks the reader, in any letter case; the reader then checks the
        // content.
        var (samples, channels, frequency) = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => ReadWav(bytes, path),
            ".ogg" => ReadOgg(bytes, path),
            var other => throw new InvalidDataException($"{path}: \"{other}\" is not a sound format we play (WAV or OGG)"),
        };
        return AudioClip.FromFile(name, path, samples, channels, frequency);
    }

    internal static (int samples, int channels, int frequency) ReadWav(ReadOnlySpan<byte> b, string path)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path}: not a RIFF WAVE file");
        int channels = 0, frequency = 0, bits = 0;
        var offset = 12;
        // Walks the chunks after the 12-byte RIFF header; each has a 4-byte id, a 4-byte size and
        // a body.
        while (offset + 8 <= b.Length)
        {
            var id = b.Slice(offset, 4);
            // Limits the declared size to the bytes left, so the slice stays in range and a
            // cut-off data chunk counts only the frames present.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(offset + 4, 4)), (uint)(b.Length - offset - 8));
            var body = b.Slice(offset + 8, size);
            // 16 bytes are needed because the bit depth occupies bytes 14 and 15 of the body.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || frequency <= 0 || bits <= 0 || bits % 8 != 0)
                    throw new InvalidDataException($"{path}: the sound data comes before a valid format chunk");
                // Bytes divided by bytes per frame: 16-bit stereo has 2 * 16 / 8 = 4, so 176400
                // bytes give 44100 frames.
                return (size / (channels * bits / 8), channels, frequency);
            }
            // Chunks start at even offsets, so an odd body is followed by a pad byte: size 5 moves
            // on by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no sound data chunk");
    }

    internal static (int samples, int channels, int frequency) ReadOgg(ReadOnlySpan<byte> b, string path)
    {
        // The first page carries the identification header: 0x01 "vorbis", version, channels, rate.
        var ident = b.IndexOf("\u0001vorbis"u8);
        // The 7-byte marker and 4-byte version put the channel count at 11 and the rate at 12 to
        // 15, hence the 16 bytes required.
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8) || ident < 0 || ident + 16 > b.Length)
            throw new InvalidDataException($"{path}: not an OGG Vorbis file");
        int channels = b[ident + 11];
        var frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(ident + 12)..]);
        // The granule position of the last page is the total number of frames.
        var last = b.LastIndexOf("OggS"u8);
        // The position is 8 bytes long at offset 6 of the page, so 14 bytes must exist; otherwise
        // -1 leads to the exception below.
        var granule = last >= 0 && last + 14 <= b.Length ? BinaryPrimitives.ReadInt64LittleEndian(b[(last + 6)..]) : -1;
        if (channels <= 0 || frequency <= 0 || granule < 0)
            throw new InvalidDataException($"{path}: the OGG header is damaged");
        return ((int)Math.Min(granule, int.MaxValue), channels, frequency);
    }

    /// <summary>Encodes samples in [−1, 1] as a 16-bit PCM WAV file image.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        var dataSize = interleaved.Length * 2;
        var bytes = new byte[44 + dataSize];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out its own 8-byte header: 44 + dataSize - 8.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataSize));
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataSize);
        // Clamping comes first so the scaled value fits a short: 2 becomes 32767 and -1 becomes
        // -32767.
        for (var i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(Math.Clamp(interleaved[i], -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
