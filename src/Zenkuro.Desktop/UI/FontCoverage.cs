/*
 * Answers whether a font has a glyph for a code point by reducing the font's character map to
 * ranges of covered characters. Read creates the instance: Parse picks the best cmap subtable and
 * hands it to one of two readers, which fill the list, and Read then sorts it. Has relies on that
 * order for its binary search. Offsets come straight from the file; a read outside the array
 * throws, and Read turns that into null.
 */
using System.Buffers.Binary;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// Which characters a TrueType file has glyphs for, read from its character map (formats 4 and 12),
/// so that text can show a visible placeholder instead of an empty box for the others.
/// </summary>
internal sealed class FontCoverage
{
    private readonly List<(int start, int end)> ranges = new();

    private FontCoverage() { }

    public bool Has(int codePoint)
    {
        // With no ranges hi starts at -1, so the loop is skipped and the answer is false.
        int lo = 0, hi = ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (codePoint < ranges[mid].start) hi = mid - 1;
            else if (codePoint > ranges[mid].end) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The coverage of a font file; null when its character map cannot be read.</summary>
    public static FontCoverage? Read(byte[] font)
    {
        try
        {
            var coverage = new FontCoverage();
            if (!coverage.Parse(font)) return null;
            coverage.ranges.Sort((a, b) => a.start.CompareTo(b.start));
            return coverage;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static short S16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));

    private bool Parse(byte[] b)
    {
        int tables = U16(b, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each and follow the 12-byte header; a table's offset sits
            // 8 bytes into its record.
            int rec = 12 + 16 * i;
            if (b[rec] == 'c' && b[rec + 1] == 'm' && b[rec + 2] == 'a' && b[rec + 3] == 'p') cmap = (int)U32(b, rec + 8);
        }
        if (cmap < 0) return false;
        int count = U16(b, cmap + 2);
        int best = -1, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(b, rec), encoding = U16(b, rec + 2);
            int sub = cmap + (int)U32(b, rec + 4);
            int format = U16(b, sub);
            // Format 12 ranks first because it can reach code points above 0xFFFF, which format 4
            // cannot. A score of 0 is never picked, and on a tie the earlier subtable stays.
            int score = format == 12 && (platform == 3 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (score > bestScore) { best = sub; bestScore = score; }
        }
        if (best < 0) return false;
        if (bestScore == 3) ReadFormat12(b, best);
        else ReadFormat4(b, best);
        return true;
    }

    private void ReadFormat12(byte[] b, int sub)
    {
        uint groups = U32(b, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            // A group holds start, end and first glyph; coverage needs just the first two.
            ranges.Add(((int)U32(b, at), (int)U32(b, at + 4)));
        }
    }

    private void ReadFormat4(byte[] b, int sub)
    {
        int segments = U16(b, sub + 6) / 2;
        // Four parallel arrays, with 2 padding bytes after the first. For 3 segments they begin at
        // sub + 14, + 22, + 28 and + 34.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(b, ends + s * 2), start = U16(b, starts + s * 2);
            short delta = S16(b, deltas + s * 2);
            int rangeOffset = U16(b, offsets + s * 2);
            if (start == 0xFFFF) continue;
            int runStart = -1;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own place in the file, so that place is
                    // part of the sum.
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(b, at);
                    // Glyph 0 means missing and must stay 0; adding the delta would make it look
                    // present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                // A gap splits the segment: 65 to 70 without 68 gives (65, 67) and (69, 70).
                if (glyph == 0 && runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            if (runStart >= 0) ranges.Add((runStart, end));
        }
    }
}
