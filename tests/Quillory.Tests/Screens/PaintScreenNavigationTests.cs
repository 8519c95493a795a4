/*
 * Tests moving through the paint screen: the palette pages with their arrows, swipes and dots, the
 * fit to different aspect ratios, and leaving by the back key. Each test opens a
 * PaintScreenFixture, sends taps, drags or keys through its Host, and reads the result from the
 * screen and its Carousel. The colour rows share one page counter, arrowCount, while patterns have
 * their own, arrowCountPat. Page turns are animated, so positions are read after some simulated
 * time.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Screens;

namespace Quillory.Tests.Screens;

public class PaintScreenNavigationTests
{
    static int[] VisibleDots(PaintScreen s) => Enumerable.Range(0, s.Carousel.nav.Length).Where(i => s.Carousel.nav[i].activeSelf).ToArray();
    /// <summary>
    /// A dot counts as current when it is visible and its second child, the highlight, is active as
    /// well.
    /// </summary>
    static int[] CurrentDots(PaintScreen s) => Enumerable.Range(0, s.Carousel.nav.Length)
        .Where(i => s.Carousel.nav[i].activeSelf && s.Carousel.nav[i].transform.GetChild(1).gameObject.activeSelf).ToArray();

    [Theory]
    [InlineData("BucketButton", 10, 0f)]
    [InlineData("PatternButton", 3, -0.17f)]
    [InlineData("StickerButton", 4, -0.35f)]
    [InlineData("BrushButton", 10, 0f)]
    public void Each_row_shows_its_own_dots(string tool, int dots, float x)
    {
        using var f = new PaintScreenFixture();
        // Starting from the sticker row makes the bucket, pattern and brush cases switch from
        // another row, so dots left over from it would be noticed.
        f.TapOn("StickerButton");
        f.TapOn(tool);
        var s = f.Screen;
        Assert.Equal(Enumerable.Range(0, dots), VisibleDots(s));
        Assert.Equal(x, s.Carousel.nav[0].transform.parent!.localPosition.x, 4);
        Assert.Equal(PaletteCarousel.DotsY, s.Carousel.nav[0].transform.parent!.localPosition.y, 4);
        Assert.Equal([0], CurrentDots(s));
    }

    /// <summary>
    /// There are ten colour pages, so ten steps make one full round.
    /// </summary>
    [Fact]
    public void Ten_right_arrows_bring_the_colour_rows_back_to_page_0_with_the_first_page_in_view()
    {
        using var f = new PaintScreenFixture();
        for (int i = 0; i < 10; i++)
        {
            f.TapOn("RightArrowButton");
            f.Host.Seconds(0.3);
        }
        f.Host.Seconds(2);
        var s = f.Screen;
        Assert.Equal(0, s.Carousel.arrowCount);
        // The counter wraps to 0 but the resting position does not: ten steps of -7 leave it at
        // -70. The pages themselves must therefore have moved along to bring page 0 back into
        // view.
        Assert.Equal(-70f, s.Carousel.IdlePosition, 4);
        Assert.False(s.Carousel.setPalette);
        // The page in view is page 0 again, in every colour row.
        foreach (var pages in new[] { s.Carousel.penPalette, s.Carousel.brushPalette, s.Carousel.sprayPalette })
            Assert.Equal(PaletteCarousel.ViewX, pages[0].position.x, 1);
        Assert.Equal([0], CurrentDots(s));
    }

    [Fact]
    public void Left_arrow_on_the_first_pattern_page_goes_to_the_last_and_keeps_the_colour_page()
    {
        using var f = new PaintScreenFixture();
        f.TapOn("PatternButton");
        f.TapOn("LeftArrowButton");
        f.Host.Seconds(2);
        var s = f.Screen;
        // One step back from page 0 of 3 wraps to page 2, and the resting position moves by +7,
        // the opposite of a right arrow.
        Assert.Equal(2, s.Carousel.arrowCountPat);
        Assert.Equal(7f, s.Carousel.IdlePositionPat, 4);
        Assert.Equal([2], CurrentDots(s));
        Assert.Equal(PaletteCarousel.ViewX, s.Carousel.patternPalette[2].position.x, 1);
        // The colour rows must stay on their page when the pattern row turns.
        Assert.Equal(0, s.Carousel.arrowCount);
    }

    /// <summary>
    /// A fifth of 1080 is 216 pixels, so 300 turns the page and 150 does not. A move to the right
    /// from page 0 wraps to the last page, 9.
    /// </summary>
    [Theory]
    [InlineData(800, 500, 1)]   // 300 px > a fifth of 1080
    [InlineData(800, 650, 0)]   // 150 px is too short
    [InlineData(500, 800, 9)]   // finger moved right: previous page
    public void A_release_on_another_item_is_a_swipe(float from, float to, int page)
    {
        using var f = new PaintScreenFixture();
        // Pen6 only supplies the height of the row; the x values come from the test data.
        var y = f.PixelOf(f.Named("Pen6")).y;
        f.Host.Down(from, y);
        f.Host.Move((from + to) / 2, y);
        f.Host.Up(to, y);
        Assert.Equal(page, f.Screen.Carousel.arrowCount);
        // The chosen pen stays 6 in all three cases, so neither a swipe nor a too short one picks
        // another.
        Assert.Equal(6, f.Screen.PenLastOpen);
    }

    [Fact]
    public void Pressing_and_releasing_on_the_same_item_chooses_it_however_far_the_finger_went()
    {
        using var f = new PaintScreenFixture();
        var (x, y) = f.PixelOf(f.Named("Pen3"));
        f.Host.Down(x, y);
        // 300 pixels would be enough for a swipe, but the finger comes back to Pen3 before it
        // lifts, so the release decides and the page stays.
        f.Host.Move(x + 300, y);
        f.Host.Up(x, y);
        Assert.Equal(3, f.Screen.PenLastOpen);
        Assert.Equal(0, f.Screen.Carousel.arrowCount);
    }

    /// <summary>
    /// The ratios are 0.5625, 0.75 and about 0.486. The first two share the same palette size and
    /// height; the tall screen gets smaller items, a lower row and a smaller frame.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 52.804f, 1f, -3.38f, 1f)]
    [InlineData(1536, 2048, 77.414f, 1f, -3.38f, 1f)]
    [InlineData(1080, 2220, 42.827f, 0.8f, -3.618f, 0.9f)]
    public void Footer_and_palettes_fit_the_aspect_ratio(int w, int h, float footerX, float itemScale, float rowY, float frameScale)
    {
        using var f = new PaintScreenFixture(w, h);
        var s = f.Screen;
        Assert.Equal(footerX, s.footer.localScale.x, 2);
        foreach (var row in new[] { s.Carousel.HolderSlider, s.Carousel.BrushSlider, s.Carousel.SpraySlider, s.Carousel.PatternSlider, s.Carousel.StickerSlider })
        {
            Assert.Equal(rowY, row.localPosition.y, 3);
            // The scale sits on the pages in a row, while the height is set on the row itself.
            Assert.All(row.Children, page => Assert.Equal(itemScale, page.localScale.x, 3));
        }
        Assert.Equal(frameScale, s.paintBackground.localScale.x, 3);
        // The cast comes before the division; dividing the two integers would give 0.
        Assert.True(Debug.HasLogged("Odnos " + (float)w / h));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_saves_the_progress_and_returns_unless_a_dialog_is_open(bool dialogOpen, bool saves)
    {
        using var f = new PaintScreenFixture(picture: 2);
        var s = f.Screen;
        // The static flag is set directly, which is enough to stand for an open dialog without
        // building one.
        DialogsControl.dialogActive = dialogOpen;
        f.Host.Key(KeyCode.Escape);
        f.Host.Seconds(1.5);
        // Without a dialog both the preference key and the progress image must exist; with one,
        // neither may.
        Assert.Equal(saves, PlayerPrefs.HasKey("progres2"));
        Assert.Equal(saves, Quillory.Paint.PictureStore.Exists(Path.Combine(f.Engine.DataFolder, "Progress", "Photo2.png")));
        // Leaving reloads the scene, which builds a new paint screen.
        Assert.Equal(saves, !EngineObject.Alive(s));
    }
}
