using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>The paint screen's palette rows as carousels: the arrows and swipes turn the page of the row shown, the
/// row slides to it, pages wrap round so one is always in view, and the dots below mark the page.</summary>
public sealed class PaletteCarousel
{
    /// <summary>World width of one palette page.</summary>
    public const float PageWidth = 7;
    public const float DotsY = -4.176f;
    /// <summary>World x of the screen's centre, where the page in view rests; the HUD lies around x = 100.</summary>
    public const float ViewX = 100;

    readonly PaintScreen screen;

    // The rows, wired by the screen's builder.
    public Transform HolderSlider = null!, BrushSlider = null!, SpraySlider = null!, PatternSlider = null!, StickerSlider = null!;
    public Transform[] penPalette = Array.Empty<Transform>(), brushPalette = Array.Empty<Transform>(), sprayPalette = Array.Empty<Transform>();
    public Transform[] patternPalette = Array.Empty<Transform>(), stickerPalette = Array.Empty<Transform>();
    /// <summary>The page dots.</summary>
    public GameObject[] nav = Array.Empty<GameObject>();

    /// <summary>Where each row slides to, and the page each row shows (the colour rows share theirs).</summary>
    public float IdlePosition, IdlePositionPat, IdlePositionSticker;
    public int arrowCount, arrowCountPat, arrowCountSticker;
    /// <summary>A row is sliding to its page.</summary>
    public bool setPalette;
    /// <summary>Where a press on a palette item went down, for the swipe its release may end.</summary>
    Vector3 swipeStart;
    float screenWidth;

    public PaletteCarousel(PaintScreen screen) => this.screen = screen;

    /// <summary>A carousel row: the transforms that slide together, their pages, and the world x window that keeps
    /// pages near the view (a page leaving it moves by the row's page count times the page width).</summary>
    readonly record struct Row(Transform[] sliders, Transform[][] pages, float low, float high, float distance);

    // Built on first use, once the builder has wired the rows: a slide consults them every frame.
    Row? colourRow, patternRow, stickerRow;
    Row ColourRow => colourRow ??= new([HolderSlider, BrushSlider, SpraySlider], [penPalette, brushPalette, sprayPalette], 85, 127, 70);
    Row PatternRow => patternRow ??= new([PatternSlider], [patternPalette], 90, 108, 21);
    Row StickerRow => stickerRow ??= new([StickerSlider], [stickerPalette], 93, 106, 28);

    /// <summary>The windows are given for a view centred on <see cref="ViewX"/>; a HUD camera placed elsewhere shifts them.</summary>
    float WindowShift => screen.HudCamera != null ? screen.HudCamera.transform.position.x - ViewX : 0;

    bool Patterns => screen.PatternModeBool;
    bool Stickers => screen.StickerModeBool;
    Row CurrentRow => Patterns ? PatternRow : Stickers ? StickerRow : ColourRow;
    ref float CurrentTarget => ref Patterns ? ref IdlePositionPat : ref Stickers ? ref IdlePositionSticker : ref IdlePosition;
    ref int CurrentPage => ref Patterns ? ref arrowCountPat : ref Stickers ? ref arrowCountSticker : ref arrowCount;
    int CurrentPageCount => Patterns ? patternPalette.Length : Stickers ? stickerPalette.Length : penPalette.Length;

    /// <summary>Every row back at its first page, as on the screen's first showing.</summary>
    public void Restart()
    {
        IdlePosition = IdlePositionPat = IdlePositionSticker = 0;
        arrowCount = arrowCountPat = arrowCountSticker = 0;
        screenWidth = Screen.width;
    }

    /// <summary>The page the row of <paramref name="palette"/> shows.</summary>
    public int PageOf(Paint.Tools.ToolPalette palette) =>
        palette switch { Paint.Tools.ToolPalette.Patterns => arrowCountPat, Paint.Tools.ToolPalette.Stickers => arrowCountSticker, _ => arrowCount };

    /// <summary>Before the frame's buttons: pages that left the window wrap round.</summary>
    public void WrapWhileSliding()
    {
        if (setPalette) WrapPages();
    }

    /// <summary>After the frame's buttons, in a frame without a press or a release: one step of the slide.</summary>
    public void SlideWhileSliding()
    {
        if (setPalette) SlideStep();
    }

    /// <summary>A press went down on a palette item.</summary>
    public void SwipeFrom(Vector3 pointer) => swipeStart = pointer;

    /// <summary>A release on another palette item than the press turns the page when the finger moved a fifth of the screen.</summary>
    public void SwipeTo(Vector3 release)
    {
        float d = swipeStart.x - release.x;
        if (d > screenWidth / 5) Next();
        else if (d < -screenWidth / 5) Previous();
    }

    public void Next() => TurnPage(+1);
    public void Previous() => TurnPage(-1);

    /// <summary>Targets keep moving by a page per turn; the carousel wrap keeps the pages in view.</summary>
    void TurnPage(int step)
    {
        setPalette = true;
        ref int page = ref CurrentPage;
        int count = CurrentPageCount;
        page += step;
        CurrentTarget -= step * PageWidth;
        if (page > count - 1) page = 0;
        else if (page < 0) page = count - 1;
        MarkPage(page);
    }

    void SlideStep()
    {
        float t = Mathf.Clamp01(Time.deltaTime * 5);
        var row = CurrentRow;
        float target = CurrentTarget;
        foreach (var slider in row.sliders)
        {
            var p = slider.localPosition;
            slider.localPosition = new Vector3(p.x + (target - p.x) * t, p.y, p.z);
        }
        setPalette = Mathf.Abs(row.sliders[0].localPosition.x - target) >= 0.01f;
    }

    void WrapPages()
    {
        var row = CurrentRow;
        float shift = WindowShift;
        foreach (var pages in row.pages)
            foreach (var page in pages)
            {
                if (page.position.x - shift < row.low) page.Translate(row.distance, 0, 0);
                if (page.position.x - shift > row.high) page.Translate(-row.distance, 0, 0);
            }
    }

    /// <summary>As many dots as the row shown has pages (all for the colour rows), centred under them.</summary>
    public void ShowDots(bool fullSlider)
    {
        foreach (var dot in nav) dot.SetActive(true);
        float x;
        if (fullSlider) x = 0;
        else if (Patterns) { HideDotsFrom(patternPalette.Length); x = -0.17f; }
        else if (Stickers) { HideDotsFrom(stickerPalette.Length); x = -0.35f; }
        else return;
        nav[0].transform.parent!.localPosition = new Vector3(x, DotsY, 0);
    }

    void HideDotsFrom(int first)
    {
        for (int i = first; i < nav.Length; i++) nav[i].SetActive(false);
    }

    /// <summary>The dot of <paramref name="page"/> is marked, the others not.</summary>
    public void MarkPage(int page)
    {
        int count = Math.Min(nav.Length, CurrentPageCount);
        for (int i = 0; i < count; i++)
        {
            nav[i].transform.GetChild(0).gameObject.SetActive(true);
            nav[i].transform.GetChild(1).gameObject.SetActive(false);
        }
        nav[page].transform.GetChild(1).gameObject.SetActive(true);
    }

    /// <summary>On tall screens the palette items shrink and their rows sit higher.</summary>
    public void ScaleForTallScreen(float rowY)
    {
        foreach (var row in new[] { HolderSlider, BrushSlider, SpraySlider, PatternSlider, StickerSlider })
        {
            foreach (var child in row.Children) child.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            row.localPosition = new Vector3(0, rowY, 0);
        }
    }
}
