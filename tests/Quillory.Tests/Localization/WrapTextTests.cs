/*
 * Checks WrapText.WrapToLength on short exact cases, on its own output and on a long text. Each
 * test opens a TestEngine before it creates the GameObject that carries the component, and keeps
 * it open until the test ends.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Tests.Support;

namespace Quillory.Tests.Localization;

public class WrapTextTests
{
    /// <summary>
    /// At 25, "Color your favourite" takes 20 characters and " pictures" would make 29, so the
    /// break falls between them. At 9, "three\tfour" has 10 characters and the tab gives way to a
    /// line break. A word over the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("Color your favourite pictures today", 25, "Color your favourite\npictures today")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcd", 25, "abcdefghijklmnopqrstuvwxyzabcd")]
    [InlineData("a  b", 25, "a  b")]
    [InlineData("", 25, "")]
    [InlineData("one two\nthree\tfour", 9, "one two\nthree\nfour")]
    [InlineData("alpha verylongwordhere beta", 5, "alpha\nverylongwordhere\nbeta")]
    public void Wraps_at_word_boundaries_within_the_length(string text, int length, string wrapped)
    {
        using var e = new TestEngine();
        var wrap = new GameObject("Wrap").AddComponent<WrapText>();

        Assert.Equal(wrapped, wrap.WrapToLength(text, length));
        Assert.Equal(wrapped, wrap.wrappedText);
    }

    [Fact]
    public void Wrapping_its_own_result_again_changes_nothing()
    {
        using var e = new TestEngine();
        var wrap = new GameObject("Wrap").AddComponent<WrapText>();
        var once = wrap.WrapToLength("Color your favourite pictures today", 10);

        Assert.Equal(once, wrap.WrapToLength(once, 10));
        Assert.Equal("Color your\nfavourite\npictures\ntoday", once);
    }

    [Fact]
    public void A_long_text_wraps_in_linear_time()
    {
        using var e = new TestEngine();
        var words = new[] { "Color", "your", "favourite", "pictures", "today", "🎨🖌️" };
        var text = string.Join(" ", Enumerable.Range(0, 30_000).Select(i => words[i % words.Length]));
        text = text[..130_000];
        var wrap = new GameObject("Wrap").AddComponent<WrapText>();
        // The first call also pays for just-in-time compilation, so it is made before the clock
        // starts.
        wrap.WrapToLength("warm up", 25);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var wrapped = wrap.WrapToLength(text, 25);
        clock.Stop();
        Assert.InRange(clock.ElapsedMilliseconds, 0, 200);
        var lines = wrapped.Split('\n');
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 25));
        // Joining the lines with spaces must restore the text, so each break replaced exactly one
        // space.
        Assert.Equal(text.Replace("\n", " "), string.Join(" ", lines));
    }
}
