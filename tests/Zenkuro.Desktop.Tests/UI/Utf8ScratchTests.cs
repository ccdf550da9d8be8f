using System.Text;
using Zenkuro.Desktop.UI;

namespace Zenkuro.Desktop.Tests.UI;

public class Utf8ScratchTests
{
    private static string Read(byte[] bytes) => Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));

    [Fact]
    public void Each_text_reads_back_whole_and_ends_at_its_own_terminator_in_the_reused_buffer()
    {
        var scratch = new Utf8Scratch();
        string longText = new('禅', 300);

        Assert.Equal("新遊戲 New Game", Read(scratch.Encode("新遊戲 New Game")));
        Assert.Equal("-8", Read(scratch.Encode("-8")));
        Assert.Equal(longText, Read(scratch.Encode(longText)));
        Assert.Equal("", Read(scratch.Encode("")));
    }
}
