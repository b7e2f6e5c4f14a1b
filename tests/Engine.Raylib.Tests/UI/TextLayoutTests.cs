/*
 * Checks how text is broken into lines and how a TextBlock keeps the result. Lay runs TextLayout
 * with a measure of one unit per character and cuts the text by the ranges it gets back, so the
 * expected strings can be counted by hand. The block tests count rebuilds and read the encoded
 * lines back from the UTF-8 buffer.
 */
using System.Text;
using GrowRoll.Engine.Raylib.UI;

namespace GrowRoll.Engine.Raylib.Tests.UI;

public class TextLayoutTests
{
    // Every character is one unit wide, so widths count characters.
    static readonly Func<int, float> OneEach = _ => 1f;
    readonly List<TextLine> _lines = new();

    string[] Lay(string text, float width, bool wrap = true)
    {
        // Tests may call this twice on the one list and still see only the latest lines, so Layout
        // has to replace the old contents.
        TextLayout.Layout(text, width, wrap, OneEach, _lines);
        return _lines.Select(l => text[l.Start..l.End]).ToArray();
    }

    [Fact]
    public void LongLinesBreakAtSpacesWhichHangAtTheEnd()
    {
        // "big balls" takes 9, and " push" would make it 14. "push harder" is exactly 11 and still
        // fits. The space at the break counts in neither line's width.
        Assert.Equal(["big balls", "push harder"], Lay("big balls push harder", 11));
        Assert.Equal([9f, 11f], _lines.Select(l => l.Width));
    }

    [Fact]
    public void ChineseAndJapaneseBreakBetweenAnyTwoCharacters()
    {
        Assert.Equal(["读取数", "据失败"], Lay("读取数据失败", 3));
        Assert.Equal(["データを", "読み込め", "ません"], Lay("データを読み込めません", 4));
    }

    [Fact]
    public void MixedScriptsBreakBeforeAnIdeographAfterLatin()
    {
        // "关卡 12" fills the 5 units exactly, and the break falls straight after the digit, with no
        // space needed.
        Assert.Equal(["关卡 12", "关卡"], Lay("关卡 12关卡", 5));
    }

    [Fact]
    public void AWordWiderThanTheLineIsCutWhereItOverflows()
    {
        Assert.Equal(["abcd", "efgh", "ij"], Lay("abcdefghij", 4));
    }

    [Fact]
    public void LineFeedsAlwaysBreakAndWithoutWrappingOnlyThey()
    {
        Assert.Equal(["关卡", "7"], Lay("关卡\n7", 100));
        // The width of 5 is ignored without wrapping; the line feed itself belongs to neither
        // line.
        Assert.Equal(["a long line that overflows", "next"], Lay("a long line that overflows\nnext", 5, wrap: false));
    }

    [Fact]
    public void EmptyTextIsOneEmptyLine()
    {
        Assert.Equal([""], Lay("", 10));
    }

    [Fact]
    public void ABlockIsLaidOutAndEncodedOnlyWhenItsTextOrWidthChanges()
    {
        var block = new TextBlock();
        Assert.True(block.Update("关卡 3", 100f, true, OneEach));
        Assert.False(block.Update("关卡 3", 100f, true, OneEach));
        // An equal string made anew (as string formatting does each frame) is no change either.
        Assert.False(block.Update(string.Concat("关卡 ", "3"), 100f, true, OneEach));
        Assert.Equal(1, block.Builds);

        Assert.True(block.Update("关卡 4", 100f, true, OneEach));
        // The same text in a new width is a change too, which makes this the third build.
        Assert.True(block.Update("关卡 4", 2f, true, OneEach));
        Assert.Equal(3, block.Builds);
    }

    [Fact]
    public void EachLineIsZeroTerminatedUtf8()
    {
        var block = new TextBlock();
        // "Àb" and its space fill the 3 units, so the ideographs start the second line.
        block.Update("Àb 读取", 3f, true, OneEach);

        Assert.Equal(2, block.LineCount);
        Assert.Equal("Àb", Line(block, 0));
        Assert.Equal("读取", Line(block, 1));
    }

    static string Line(TextBlock block, int index)
    {
        // The offset counts bytes, not characters, and the line ends before the first zero byte.
        var bytes = block.Utf8[block.LineOffset(index)..];
        return Encoding.UTF8.GetString(bytes[..bytes.IndexOf((byte)0)]);
    }
}
