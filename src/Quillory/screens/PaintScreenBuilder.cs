using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Paint.Tools;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>
/// Lays out the paint screen's interface around the canvas: top bar, tool row, the frame behind the canvas, the
/// five palettes as sliding rows of pages, page dots and arrows, and the footer. Everything lies around the HUD
/// camera's x (about 100) in world units of a 10-unit-high view; the canvas itself is the canvas builder's.
/// </summary>
public static class PaintScreenBuilder
{
    const float TopButtonsY = 4.47f, ToolsY = 3.45f, RowY = -3.38f, ArrowsY = -4.2f;
    const float TopButtonSize = 0.84f, ToolSize = 0.86f;
    /// <summary>How far the frame reaches beyond the canvas on each side.</summary>
    const float FrameMargin = 0.14f;
    /// <summary>The canvas frame art: 1100 pixels around a 1024-pixel canvas; its rounded border is not stretched.</summary>
    const float FrameArtBorder = 90, FrameArtPixelsPerUnit = 190;
    const float DotSpacing = 0.3f, DotSize = 0.24f;
    /// <summary>Native width of the footer art at x scale 1; the footer formula stretches it across the screen.</summary>
    const float FooterUnitWidth = 0.12f;
    /// <summary>Wide enough for the widest screen (4:3 gives 7.5 units).</summary>
    const float BackdropWidth = 7.8f;

    /// <summary>Builds screen 3's interface under <paramref name="screen"/>, the paint screen's object (named "PaintScreen",
    /// which the stickers address), on the render layer <paramref name="hudCamera"/> draws, and returns the screen
    /// component, which sits on that object. The caller keeps the object inactive until the screen is shown.</summary>
    public static PaintScreen Build(GameObject screen, Camera hudCamera, PaintControlLogic paintControl,
        ScreensControl? screenControl = null, DialogsControl? dialogsControl = null)
    {
        var camPos = hudCamera.transform.position;
        var root = SkinKit.Empty("PaintScreenHud", screen.transform, Vector3.zero);
        root.transform.position = new Vector3(camPos.x, camPos.y, 0);
        float halfWidth = hudCamera.orthographicSize * Screen.width / Screen.height;

        var s = screen.AddComponent<PaintScreen>();
        RunState.Current.Set<IPaintScreen>(s);
        s.HudCamera = hudCamera;
        s.paintControl = paintControl;
        s.screenControl = screenControl;
        s.dialogsControl = dialogsControl;
        s.StickerContainer = paintControl.StickerContainer;
        s.penColors = PaletteData.penColors;
        paintControl.paintScreen = s;
        screen.AddComponent<Printing.PrintShortcut>().request = s.PrintRequest;
        WirePatternLayer(s, paintControl.patternObject);

        SkinKit.Picture("Backdrop", root.transform, "Skin/paint_background", new Vector3(0, 0, 5), BackdropWidth, 0, -20);
        s.paintBackground = SkinKit.Empty("PaintBackground", root.transform, Vector3.zero).transform;
        BuildCanvasFrame(s.paintBackground, hudCamera.orthographicSize, halfWidth);

        BuildTopBar(s, root.transform, halfWidth);
        BuildFooter(s, root.transform);
        BuildPalettes(s, root.transform);
        BuildNavigation(s, root.transform, halfWidth);

        SkinKit.SetLayer(root.transform, LowestLayer(hudCamera.cullingMask));
        return s;
    }

    /// <summary>The frame hugs the canvas viewport. Tall screens shrink the frame holder (0.9, raised 0.02), which the
    /// frame's own size and place undo so that the frame still lies around the canvas.</summary>
    static void BuildCanvasFrame(Transform holder, float halfHeight, float halfWidth)
    {
        float a = (float)Screen.width / Screen.height;
        var v = PaintCanvasBuilder.CanvasViewport(a);
        var centre = new Vector2((v.x + v.width / 2) * 2 * halfWidth - halfWidth, (v.y + v.height / 2) * 2 * halfHeight - halfHeight);
        var size = new Vector2(v.width * 2 * halfWidth, v.height * 2 * halfHeight) + Vector2.one * (2 * FrameMargin);
        bool tall = a < PaintScreen.TallAspect;
        float k = tall ? 0.9f : 1, lift = tall ? 0.02f : 0;
        SkinKit.Panel("CanvasFrame", holder, "Skin/canvas_frame", new Vector3(centre.x / k, (centre.y - lift) / k, 1),
            size / k, FrameArtBorder, FrameArtPixelsPerUnit, -10);
    }

    static void WirePatternLayer(PaintScreen s, GameObject patternObject)
    {
        var layer = patternObject.GetComponent<SpriteRenderer>();
        if (layer == null) return;
        layer.drawMode = SpriteDrawMode.Simple;
        layer.material = new Material("Pattern");
        s.Items.spritePattern = layer;
        s.Items.spritePatternMat = layer.material;
        s.Items.patternLayerSize = PaintCanvasBuilder.CanvasSide;
    }

    // ---- Top bar and tools ----

    static void BuildTopBar(PaintScreen s, Transform root, float halfWidth)
    {
        SkinKit.Picture("TopBar", root, "Skin/top_bar", new Vector3(0, 4.35f, 0.5f), BackdropWidth, 1.4f, -5);

        var back = SkinKit.Button(ButtonNames.Back, root, "Skin/btn_back", Vector3.zero, TopButtonSize, Vector2.one * TopButtonSize);
        var music = MusicButton(root, s);
        var settings = SkinKit.Button(ButtonNames.Settings, root, "Skin/btn_settings", Vector3.zero, TopButtonSize, Vector2.one * TopButtonSize);
        var undo = ToolButton(ButtonNames.Undo, root, "Skin/btn_undo", null, TopButtonSize);
        var reset = ToolButton(ButtonNames.Reset, root, "Skin/btn_reset", null, TopButtonSize);
        var share = ToolButton(ButtonNames.Share, root, "Skin/btn_share", null, TopButtonSize);
        var print = SkinKit.Button(Printing.PrintRequest.ButtonName, root, "Skin/btn_print", Vector3.zero, TopButtonSize, Vector2.one * TopButtonSize);
        Spread(new[] { back, music, settings, undo, reset, print, share }, halfWidth, TopButtonsY, TopButtonSize);

        var tools = PaintTools.All.Select(t => ToolButton(t.ButtonName, root, "Skin/" + t.ButtonArt, "Skin/" + t.ButtonArt + "_selected", ToolSize)).ToArray();
        Spread(tools, halfWidth, ToolsY, ToolSize);

        s.buttons = new GameObject[Math.Max(PaintScreen.ShareIndex, PaintTools.All.Max(t => t.ButtonIndex)) + 1];
        s.buttons[PaintScreen.UndoIndex] = undo;
        s.buttons[PaintScreen.ResetIndex] = reset;
        s.buttons[PaintScreen.ShareIndex] = share;
        for (int i = 0; i < tools.Length; i++) s.buttons[PaintTools.All[i].ButtonIndex] = tools[i];
    }

    /// <summary>Columns spread evenly across the screen; on narrow screens the buttons shrink to keep a gap.</summary>
    static void Spread(GameObject[] row, float halfWidth, float y, float size)
    {
        float step = 2 * halfWidth / row.Length;
        float scale = Math.Min(1, step * 0.92f / size);
        for (int i = 0; i < row.Length; i++)
        {
            row[i].transform.localPosition = new Vector3(-halfWidth + step * (i + 0.5f), y, 0);
            row[i].transform.localScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>A button with two looks: child 0 normal, child 1 selected (empty where it is never selected).</summary>
    static GameObject ToolButton(string name, Transform root, string normal, string? selected, float size)
    {
        var go = PressableBox(name, root, size);
        SkinKit.Picture("Normal", go.transform, normal, Vector3.zero, size, 0, 10);
        if (selected != null) SkinKit.Picture("Selected", go.transform, selected, Vector3.zero, size, 0, 10).gameObject.SetActive(false);
        else SkinKit.Empty("Selected", go.transform, Vector3.zero).SetActive(false);
        return go;
    }

    static GameObject MusicButton(Transform root, PaintScreen s)
    {
        var go = PressableBox(ButtonNames.Music, root, TopButtonSize);
        var on = SkinKit.Picture("MusicOn", go.transform, "Skin/btn_music_on", Vector3.zero, TopButtonSize, 0, 10).gameObject;
        var off = SkinKit.Picture("MusicOff", go.transform, "Skin/btn_music_off", Vector3.zero, TopButtonSize, 0, 10).gameObject;
        s.musicOnOff = [on, off];
        return go;
    }

    static GameObject PressableBox(string name, Transform root, float size)
    {
        var go = SkinKit.Empty(name, root, Vector3.zero);
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.88f);
        return go;
    }

    // ---- Footer and palettes ----

    static void BuildFooter(PaintScreen s, Transform root)
    {
        var footer = SkinKit.Picture("Footer", root, "Skin/footer_bar", new Vector3(0, -3.78f, 0.5f), FooterUnitWidth, 2.5f, -5);
        s.footer = footer.transform;
    }

    static void BuildPalettes(PaintScreen s, Transform root)
    {
        var palettes = SkinKit.Empty("Palettes", root, Vector3.zero).transform;

        (s.PenHolder, s.Carousel.HolderSlider, s.Carousel.penPalette, s.Items.pens) = ColourPalette(palettes, "HolderOlovke", "pen");
        (s.BrushHolder, s.Carousel.BrushSlider, s.Carousel.brushPalette, s.Items.brushes) = ColourPalette(palettes, "HolderCetke", "brush");
        (s.SprayHolder, s.Carousel.SpraySlider, s.Carousel.sprayPalette, s.Items.sprays) = ColourPalette(palettes, "HolderSprej", "spray");

        (s.HolderPattern, s.Carousel.PatternSlider, s.Carousel.patternPalette, s.Items.patterns) = Palette(palettes, "HolderPattern",
            PaletteData.PatternCount, PaletteData.PatternsPerPage, 0.86f, i => SlotItem(i, 0.78f, PatternParts(i)));
        (s.HolderSticker, s.Carousel.StickerSlider, s.Carousel.stickerPalette, s.Items.stickers) = Palette(palettes, "HolderSticker",
            PaletteData.StickerCount, PaletteData.StickersPerPage, 1.0f, i => SlotItem(i, 0.9f, StickerParts()));
    }

    static (GameObject, Transform, Transform[], GameObject[]) ColourPalette(Transform palettes, string name, string art) =>
        Palette(palettes, name, PaletteData.ColorsPerPage * PaletteData.ColorPages, PaletteData.ColorsPerPage, 0.64f, i => ColourItem(i, art));

    /// <summary>A panel holding one sliding row; page p rests p page widths to the right of the view.</summary>
    static (GameObject, Transform, Transform[], GameObject[]) Palette(Transform palettes, string name, int count, int perPage, float spacing,
        Func<int, GameObject> item)
    {
        var panel = SkinKit.Empty(name, palettes, Vector3.zero);
        var slider = SkinKit.Empty(name + "Slider", panel.transform, new Vector3(0, RowY, 0)).transform;
        int pageCount = (count + perPage - 1) / perPage;
        var pages = new Transform[pageCount];
        var items = new GameObject[count];
        for (int p = 0; p < pageCount; p++)
        {
            pages[p] = SkinKit.Empty("Page" + p, slider, new Vector3(p * PaletteCarousel.PageWidth, 0, 0)).transform;
            for (int j = 0; j < perPage && p * perPage + j < count; j++)
            {
                int i = p * perPage + j;
                items[i] = item(i);
                items[i].transform.SetParent(pages[p], false);
                items[i].transform.localPosition = new Vector3((j - (perPage - 1) / 2f) * spacing, 0, 0);
            }
        }
        panel.SetActive(false);
        return (panel, slider, pages, items);
    }

    /// <summary>A crayon, brush or spray can: tinted body, halo behind, untinted overlay in front.</summary>
    static GameObject ColourItem(int i, string art)
    {
        const float width = 0.5f;
        var go = PaletteItem(i, new Vector2(0.62f, 1.2f), new Vector3(0, 0.22f, 0), 1);
        var body = SkinKit.Empty("Body", go.transform, Vector3.zero).transform;
        SkinKit.Picture("Colour", body, $"Skin/{art}_body", Vector3.zero, width, 0, 8);
        SkinKit.Picture("Selected", body, $"Skin/{art}_selected", Vector3.zero, width, 0, 6).gameObject.SetActive(false);
        SkinKit.Picture("Overlay", body, $"Skin/{art}_overlay", Vector3.zero, width, 0, 9);
        return go;
    }

    delegate void Parts(Transform body, float size);

    static GameObject SlotItem(int i, float size, Parts parts)
    {
        var go = PaletteItem(i, new Vector2(size, size), Vector3.zero, 1.1f);
        parts(SkinKit.Empty("Body", go.transform, Vector3.zero).transform, size);
        return go;
    }

    /// <summary>Card, halo, the pattern itself, and a rounded frame over it.</summary>
    static Parts PatternParts(int i) => (body, size) =>
    {
        SkinKit.Picture("Card", body, "Skin/slot_bg", Vector3.zero, size, 0, 6);
        SkinKit.Picture("Selected", body, "Skin/slot_selected", Vector3.zero, size * 1.12f, 0, 5).gameObject.SetActive(false);
        var swatch = SkinKit.Empty("Pattern", body, Vector3.zero).AddComponent<SpriteRenderer>();
        swatch.sortingOrder = 7;
        if (PaletteArt.PatternTexture(i) is { } tex) swatch.sprite = Sprite.Create(tex, tex.width / (size * 0.78f));
        SkinKit.Picture("Frame", body, "Skin/slot_frame", Vector3.zero, size, 0, 7);
    };

    /// <summary>Card, halo, and the sticker's icon (set when the screen first opens).</summary>
    static Parts StickerParts() => (body, size) =>
    {
        SkinKit.Picture("Card", body, "Skin/slot_bg", Vector3.zero, size, 0, 8);
        SkinKit.Picture("Selected", body, "Skin/slot_selected", Vector3.zero, size * 1.12f, 0, 6).gameObject.SetActive(false);
        SkinKit.Empty("Icon", body, new Vector3(0, 0, -0.01f)).AddComponent<SpriteRenderer>().sortingOrder = 11;
    };

    /// <summary>A palette item (<see cref="PaintScreen.PenPrefix"/> + index) with its touch box and its chosen pose.</summary>
    static GameObject PaletteItem(int i, Vector2 hit, Vector3 chosenOffset, float chosenScale)
    {
        var go = new GameObject(PaintScreen.PenPrefix + i);
        go.AddComponent<BoxCollider>().size = new Vector3(hit.x, hit.y, 0.2f);
        go.AddComponent<Animator>().WithBool(PaletteItems.PenPressedParameter, chosenScale, chosenOffset);
        return go;
    }

    // ---- Page dots and arrows ----

    static void BuildNavigation(PaintScreen s, Transform root, float halfWidth)
    {
        var dots = SkinKit.Empty("NavDots", root, new Vector3(0, PaletteCarousel.DotsY, 0)).transform;
        dots.gameObject.AddComponent<CentreActiveChildren>().spacing = DotSpacing;
        s.Carousel.nav = new GameObject[PaletteData.ColorPages];
        for (int i = 0; i < s.Carousel.nav.Length; i++)
        {
            var dot = SkinKit.Empty("Dot" + i, dots, new Vector3((i - (s.Carousel.nav.Length - 1) / 2f) * DotSpacing, 0, 0));
            SkinKit.Picture("Plain", dot.transform, "Skin/dot_off", Vector3.zero, DotSize, 0, 10);
            SkinKit.Picture("Current", dot.transform, "Skin/dot_on", new Vector3(0, 0, -0.01f), DotSize, 0, 11).gameObject.SetActive(false);
            s.Carousel.nav[i] = dot;
        }
        const float arrow = 0.62f;
        float x = halfWidth - 0.45f;
        SkinKit.Button(ButtonNames.LeftArrow, root, "Skin/btn_arrow_left", new Vector3(-x, ArrowsY, 0), arrow, Vector2.one * 0.8f);
        SkinKit.Button(ButtonNames.RightArrow, root, "Skin/btn_arrow_right", new Vector3(x, ArrowsY, 0), arrow, Vector2.one * 0.8f);
    }

    static int LowestLayer(int mask)
    {
        for (int i = 0; i < 32; i++) if ((mask & (1 << i)) != 0) return i;
        return 0;
    }
}
