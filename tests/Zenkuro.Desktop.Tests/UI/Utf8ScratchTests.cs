/*
 * Fills one reused Utf8Scratch rune by rune between Start and Finish and reads the bytes back, to
 * show that neither a longer earlier text nor runes wider than the source text spoil the result.
 */
using System.Text;
using Zenkuro.Desktop.UI;

namespace Zenkuro.Desktop.Tests.UI;

public class Utf8ScratchTests
{
    /// <summary>
    /// Cuts at the first zero byte, so leftovers of a longer earlier text stay out of the
    /// comparison; with no zero at all, the count would be -1 and GetString would throw.
    /// </summary>
    private static string Read(byte[] bytes) => Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));

    private static byte[] Encode(Utf8Scratch scratch, string text)
    {
        scratch.Start(text.Length);
        foreach (Rune r in text.EnumerateRunes()) scratch.Append(r);
        return scratch.Finish();
    }

    [Fact]
    public void Each_text_reads_back_whole_and_ends_at_its_own_terminator_in_the_reused_buffer()
    {
        var scratch = new Utf8Scratch();
        string longText = new('禅', 300);

        Assert.Equal("新遊戲 New Game 😀", Read(Encode(scratch, "新遊戲 New Game 😀")));
        Assert.Equal("-8", Read(Encode(scratch, "-8")));
        Assert.Equal(longText, Read(Encode(scratch, longText)));
        Assert.Equal("", Read(Encode(scratch, "")));
    }

    [Fact]
    public void A_text_whose_every_character_becomes_a_wider_one_still_fits()
    {
        var scratch = new Utf8Scratch();
        string controls = new('\u0001', 400);

        // One byte each becomes three: a missing glyph's placeholder square.
        scratch.Start(controls.Length);
        foreach (Rune _ in controls.EnumerateRunes()) scratch.Append(new Rune(0x25A1));

        Assert.Equal(new string('\u25A1', 400), Read(scratch.Finish()));
    }
}
