using Quillory.UI;

namespace Quillory.Tests.Dialogs;

/// <summary>Line breaking of dialog bodies: by words where there are spaces, between characters where a script has none.</summary>
public class DialogWrapTests
{
    [Theory]
    // 8 units at a line height of 0.5: 32 narrow characters a line, 16 wide ones.
    [InlineData("All colors and stickers on this picture will be erased and gone forever.", 3)]
    [InlineData("このぬりえの色とシールがすべて消えます。このぬりえの色とシールがすべて消えます。", 3)]
    [InlineData("สีและสติกเกอร์ทั้งหมดบนภาพนี้จะถูกลบสีและสติกเกอร์ทั้งหมดบนภาพนี้จะถูกลบ", 2)]
    public void Lines_keep_within_the_width_and_keep_every_character(string text, int expectedLines)
    {
        var lines = SkinKit.Wrap(text, 8, 0.5f).Split('\n');
        Assert.Equal(expectedLines, lines.Length);
        Assert.All(lines, l => Assert.True(l.Sum(Width) <= 32, l));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // A line never starts with a mark that belongs to the character before it.
        Assert.All(lines, l => Assert.NotEqual(0, Width(l[0])));
    }

    [Theory]
    // Sixteen wide characters fill a line of 8 units at 0.5; the closing mark after them must not begin the next one.
    [InlineData("あいうえおかきくけこさしすせそた。")]
    [InlineData("あいうえおかきくけこさしすせそた：")]
    [InlineData("あいうえおかきくけこさしすせそた、あいう")]
    [InlineData("你好你好你好你好你好你好你好你好！")]
    public void Closing_punctuation_never_begins_a_line(string text)
    {
        var lines = SkinKit.Wrap(text, 8, 0.5f).Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.True(l.Sum(Width) <= 32, l));
        Assert.Equal(text, string.Concat(lines));
        Assert.DoesNotContain(lines[1][0], "、。，．：；！？）」』");
        Assert.True(lines[1].Length >= 2, lines[1]);
    }

    static int Width(char c) => char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark ? 0 : c >= '\u2E80' && c <= '\u9FFF' ? 2 : 1;
}
