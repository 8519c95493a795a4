using System.Globalization;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Paint.Tools;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>
/// The screen around the canvas: tool buttons, the five palettes, sticker placement and the entry points the
/// painting engine and the dialogs call back. Paging, swipes and the layout steps live in the other half.
/// </summary>
public sealed partial class PaintScreen : ButtonScreen, IPaintScreen
{
    public const string ObjectName = IPaintScreen.ObjectName;
    public const string PenPressedParameter = "penPressed";
    /// <summary>Every palette item is this followed by its index in its palette.</summary>
    public const string PenPrefix = "Pen";
    /// <summary>Button indices in <see cref="buttons"/>: the tools' (each tool declares its own) and the others'.</summary>
    public const int BucketIndex = BucketTool.Index, BrushIndex = BrushTool.Index, EraserIndex = EraserTool.Index,
        WaterColorIndex = WatercolorTool.Index, PatternIndex = PatternTool.Index, StickerIndex = StickerTool.Index;
    public const int UndoIndex = 0, ResetIndex = 1, ShareIndex = 5;

    public Transform footer = null!;
    public Transform HolderSlider = null!, BrushSlider = null!, SpraySlider = null!, PatternSlider = null!, StickerSlider = null!;
    public bool setPalette;
    public float IdlePosition, IdlePositionPat, IdlePositionSticker;
    public ScreensControl? screenControl;
    public PaintControlLogic paintControl = null!;
    public DialogsControl? dialogsControl;
    public GameObject PenHolder = null!, BrushHolder = null!, SprayHolder = null!, HolderPattern = null!, HolderSticker = null!;
    /// <summary>The chosen tool; none after the share button, until a tool is chosen again.</summary>
    public PaintTool? tool;
    /// <summary>The tool the eraser returns to, whose palette stays shown while erasing.</summary>
    PaintTool? beforeEraser;
    /// <summary>The tool whose palette is shown.</summary>
    PaintTool? PaletteTool => tool is EraserTool ? beforeEraser : tool;
    public bool BucketModeBool => PaletteTool is BucketTool;
    public bool BrushModeBool => PaletteTool is BrushTool;
    public bool WaterColorModeBool => PaletteTool is WatercolorTool;
    public bool PatternModeBool => PaletteTool is PatternTool;
    public bool StickerModeBool => PaletteTool is StickerTool;
    public bool EraseModeBool => tool is EraserTool;
    public bool music;
    public Transform paintBackground = null!;
    public Vector3 StartMousePos, EndMousePos;
    public float ScreenWidth;
    public GameObject[] musicOnOff = Array.Empty<GameObject>();
    public Color32 lastActiveColor;
    public int PenLastOpen = 6;
    public int PenPatternLastOpen = 5;
    public int PenStickerLastOpen = 3;
    public GameObject[] pens = Array.Empty<GameObject>(), brushes = Array.Empty<GameObject>(), sprays = Array.Empty<GameObject>();
    public GameObject[] patterns = Array.Empty<GameObject>();
    public GameObject[] stickers = Array.Empty<GameObject>();
    public bool placeBrushPaletteOnce = true;
    public Transform[] penPalette = Array.Empty<Transform>(), brushPalette = Array.Empty<Transform>(), sprayPalette = Array.Empty<Transform>();
    public Transform[] patternPalette = Array.Empty<Transform>(), stickerPalette = Array.Empty<Transform>();
    public SpriteRenderer? spritePattern;
    public Material? spritePatternMat;
    /// <summary>World side of the pattern layer, which the chosen pattern's sprite covers once before tiling.</summary>
    public float patternLayerSize = 10;
    public float[] xTile = Enumerable.Repeat(7f, 30).ToArray();
    public float[] yTile = Enumerable.Repeat(6f, 30).ToArray();
    public GameObject StickerContainer = null!;
    public float counterName;
    public Vector3[] savedStickerPositions = Array.Empty<Vector3>(), shareStickerPositions = Array.Empty<Vector3>();
    public GameObject[] buttons = Array.Empty<GameObject>();
    public Color32[] penColors = Array.Empty<Color32>();
    public GameObject[] nav = Array.Empty<GameObject>();
    public int arrowCount, arrowCountPat, arrowCountSticker;

    bool laidOut;
    /// <summary>The picture is being saved on the way out; a second back press does not save it again.</summary>
    bool leaving;
    /// <summary>The run ends once the picture is saved, instead of returning to the library.</summary>
    bool quitAfterSave;

    // ---- Activation ----

    public override void OnEnable()
    {
        Application.wantsToQuit += SaveBeforeQuit;
        BucketMode();
        SetActivePen(PenLastOpen);
        paintControl.SetColor(lastActiveColor);
        TakeSoundControl();
        screenControl?.DestroyInActiveScreens();
        StartCoroutine(TurnOnBannerLater());
        music = PlayerPrefs.HasKey(PrefKeys.MusicOn);
        ToggleMusic();
        if (!laidOut) FirstActivation();
    }

    void FirstActivation()
    {
        laidOut = true;
        SetUpFooterScale();
        SetUpPenColor();
        IdlePosition = IdlePositionPat = IdlePositionSticker = 0;
        arrowCount = arrowCountPat = arrowCountSticker = 0;
        ScreenWidth = Screen.width;
        ShowPanel(BrushHolder);
        paintControl.SetColor(penColors[6]);
        lastActiveColor = penColors[6];
    }

    public override void OnDisable()
    {
        Application.wantsToQuit -= SaveBeforeQuit;
        StopAllCoroutines();
    }

    /// <summary>Leaving the picture: it is saved (progress, thumbnail with stickers, keys), then the library returns.</summary>
    void Leave()
    {
        if (leaving) return;
        leaving = true;
        paintControl.Saver.SaveAndLeave();
    }

    /// <summary>Closing the window, a signal or the quit key while a picture is open: the picture is saved exactly as
    /// the back key saves it, and the app quits when that is done.</summary>
    bool SaveBeforeQuit()
    {
        quitAfterSave = true;
        Leave();
        return false;
    }

    void SetUpPenColor()
    {
        for (int i = 0; i < pens.Length; i++)
        {
            Color tint = penColors[i];
            foreach (var item in new[] { pens[i], brushes[i], sprays[i] }) Part(item, 0).GetComponent<SpriteRenderer>()!.color = tint;
        }
        for (int i = 0; i < stickers.Length; i++)
            Part(stickers[i], 2).GetComponent<SpriteRenderer>()!.sprite = PaletteArt.Sticker(i);
    }

    // ---- Entry points for the engine and the dialogs ----

    public void ResetImageFromDialog() => paintControl.Opening.Reset();

    public void ContinueToShareScreen() => screenControl?.EnableScreen(ScreensControl.Share);

    public void ContinueToLibraryScreen()
    {
        if (quitAfterSave) Application.Quit();
        else SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void AddSavedStickers() =>
        savedStickerPositions = StickerList.Restore(PrefKeys.Stickers(ScreensControl.textureNum), StickerContainer.transform, ref counterName);

    public void AddSavedStickersMyWorks() =>
        shareStickerPositions = StickerList.Restore(PrefKeys.ShareStickers(ScreensControl.textureNum), StickerContainer.transform, ref counterName);

    public void ActivateStickerOnClick()
    {
        EnterStickerMode();
        SetAllPensToInActive();
    }

    public void ClickOnSticker() => EnterStickerMode();

    public Color32 ReturnColor(int i) => penColors[i];

    // ---- Clicks ----

    protected override bool PlaysClickSound(string boxName) => boxName.Length > 0;

    protected override void BackAction() => Leave();

    public override void ClickOn(string boxName)
    {
        soundControl?.StopLoop(SoundControl.Finish);
        soundControl?.PlayLoop(SoundControl.Music);

        if (boxName == ButtonNames.Back) Leave();
        else if (boxName == ButtonNames.Music && !ClassroomSettings.Current.RefusesChange(ClassroomSettings.Music)) ToggleMusic();
        else if (boxName.Contains(PenPrefix)) ClickOnPen(boxName);
        else if (boxName == ButtonNames.Settings) dialogsControl?.EnableDialog(DialogSlot.Settings);
        else if (boxName == ButtonNames.LeftArrow) LeftClickOrSwipe();
        else if (boxName == ButtonNames.RightArrow) RightClickOrSwipe();
        else if (boxName == ButtonNames.Undo) paintControl.History.Undo();
        else if (boxName == ButtonNames.Reset) dialogsControl?.EnableDialog(DialogSlot.ResetConfirm);
        else if (boxName == ButtonNames.Share) Share();
        else if (boxName == Printing.PrintRequest.ButtonName) Printing.PrintService.Ask(PrintRequest());
        else if (PaintTools.ByButton(boxName) is { } chosen) Choose(chosen);
    }

    /// <summary>The page as it is now, stickers included, or its line art alone.</summary>
    public Printing.PrintRequest PrintRequest() => Printing.PrintRequest.ForCanvas(ScreensControl.textureNum, paintControl.Saver.CaptureWithStickers);

    /// <summary>A tool button: the tool, with the palette item last chosen for it (none for the stickers).</summary>
    void Choose(PaintTool chosen)
    {
        if (chosen is EraserTool) { EraseButton(); return; }
        Enter(chosen);
        switch (chosen.Palette)
        {
            case ToolPalette.Patterns: SetActivePen(PenPatternLastOpen); break;
            case ToolPalette.Stickers: SetAllPensToInActive(); break;
            default: SetActivePen(PenLastOpen); break;
        }
    }

    /// <summary>The music-on and music-off looks follow <see cref="music"/>, which says what the next toggle does.</summary>
    public void ToggleMusic()
    {
        bool turnOn = music;
        if (musicOnOff.Length > 1) { musicOnOff[0].SetActive(turnOn); musicOnOff[1].SetActive(!turnOn); }
        SoundControl.SetMusic(turnOn, soundControl);
        music = !turnOn;
    }

    // ---- Tools ----

    /// <summary>Takes up a tool with a palette: its palette, its page, its button, its colour, and the canvas's mode.</summary>
    void Enter(PaintTool chosen)
    {
        tool = chosen;
        var palette = chosen.Palette!.Value;
        bool colour = IsColour(palette);
        SetUpNavButtons(colour);
        SetUpNavigation(palette switch { ToolPalette.Patterns => arrowCountPat, ToolPalette.Stickers => arrowCountSticker, _ => arrowCount });
        ShowPanel(Panel(palette));
        SetActiveButton(chosen.ButtonIndex);
        if (colour) paintControl.SetColor(lastActiveColor);
        paintControl.Use(chosen);
    }

    static bool IsColour(ToolPalette p) => p is ToolPalette.Pens or ToolPalette.Brushes or ToolPalette.Sprays;

    GameObject Panel(ToolPalette p) => p switch
    {
        ToolPalette.Pens => PenHolder, ToolPalette.Brushes => BrushHolder, ToolPalette.Sprays => SprayHolder,
        ToolPalette.Patterns => HolderPattern, _ => HolderSticker,
    };

    public void BucketMode() => Enter(PaintTools.Bucket);
    public void BrushMode() => Enter(PaintTools.Brush);
    public void WaterColor() => Enter(PaintTools.Watercolor);
    public void Pattern() => Enter(PaintTools.Pattern);
    public void EnterStickerMode() => Enter(PaintTools.Sticker);

    /// <summary>The eraser keeps the previous tool's palette, so choosing an item returns to that tool.</summary>
    public void EraseButton()
    {
        if (tool is not EraserTool) beforeEraser = tool;
        tool = PaintTools.Eraser;
        SetAllPensToInActive();
        SetActiveButton(EraserIndex);
        paintControl.Use(PaintTools.Eraser);
    }

    public void Share()
    {
        tool = beforeEraser = null;
        paintControl.Saver.FinishAndShare();
    }

    public void CheckAndSetActiveMode()
    {
        if (PaletteTool is { } t) Enter(t);
    }

    void ShowPanel(GameObject shown)
    {
        foreach (var panel in new[] { PenHolder, BrushHolder, SprayHolder, HolderPattern, HolderSticker })
            panel.SetActive(panel == shown);
    }

    public void SetActiveButton(int k)
    {
        foreach (var b in buttons) ShowLook(b, selected: false);
        ShowLook(buttons[k], selected: true);
    }

    static void ShowLook(GameObject button, bool selected)
    {
        button.transform.GetChild(0).gameObject.SetActive(!selected);
        button.transform.GetChild(1).gameObject.SetActive(selected);
    }

    // ---- Palette items ----

    public void ClickOnPen(string name)
    {
        if (!int.TryParse(name.AsSpan(PenPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int i)) return;
        SetActivePen(i);
        switch (PaletteTool?.Palette)
        {
            case ToolPalette.Patterns: PenPatternLastOpen = i; break;
            case ToolPalette.Stickers: PenStickerLastOpen = i; break;
            case { } p when IsColour(p):
                paintControl.SetColor(penColors[i]);
                lastActiveColor = penColors[i];
                PenLastOpen = i;
                break;
        }
        if (EraseModeBool) CheckAndSetActiveMode();
    }

    public void SetActivePen(int i)
    {
        if (PatternModeBool)
        {
            foreach (var p in patterns) MarkPattern(p, false);
            MarkPattern(patterns[i], true);
            SetUpPatternTexture(i);
        }
        else if (StickerModeBool)
        {
            foreach (var s in stickers) MarkSticker(s, false);
            MarkSticker(stickers[i], true);
            SetActiveSticker(i);
        }
        else
        {
            for (int j = 0; j < pens.Length; j++)
            {
                MarkColour(j, false, 7, 7, 7);
                if (placeBrushPaletteOnce) StaggerDepth(j);
            }
            placeBrushPaletteOnce = false;
            MarkColour(i, true, 10, 8, 9);
        }
    }

    /// <summary>Clears the selection of the current palette and chooses nothing.</summary>
    public void SetAllPensToInActive()
    {
        if (PatternModeBool) foreach (var p in patterns) MarkPattern(p, false);
        else if (StickerModeBool) foreach (var s in stickers) MarkSticker(s, false);
        else for (int j = 0; j < pens.Length; j++) MarkColour(j, false, 8, 6, 7);
    }

    void MarkColour(int j, bool on, int body, int halo, int overlay)
    {
        Mark(pens[j], on);
        Mark(brushes[j], on);
        Mark(sprays[j], on);
        SetOrders(brushes[j], body, halo, overlay);
    }

    static void MarkPattern(GameObject item, bool on)
    {
        Mark(item, on);
        Order(item, 2, on ? 10 : 7);
        Order(item, 3, on ? 11 : 7);
    }

    static void MarkSticker(GameObject item, bool on)
    {
        Mark(item, on);
        SetOrders(item, on ? 10 : 8, on ? 8 : 6, 11);
    }

    /// <summary>The brushes overlap; a fixed depth per item keeps their drawing order stable at equal layers.</summary>
    void StaggerDepth(int j)
    {
        var body = Part(brushes[j], 0);
        body.localPosition = new Vector3(body.localPosition.x, body.localPosition.y, -0.01f);
        var item = brushes[j].transform;
        item.localPosition = new Vector3(item.localPosition.x, item.localPosition.y, j * -0.01f);
        brushes[j].GetComponent<Animator>()?.Rebase();
    }

    static void Mark(GameObject item, bool on)
    {
        item.GetComponent<Animator>()?.SetBool(PenPressedParameter, on);
        Part(item, 1).gameObject.SetActive(on);
    }

    static void SetOrders(GameObject item, params int[] orders)
    {
        for (int k = 0; k < orders.Length; k++) Order(item, k, orders[k]);
    }

    static void Order(GameObject item, int part, int order) => Part(item, part).GetComponent<SpriteRenderer>()!.sortingOrder = order;

    /// <summary>Sub-part <paramref name="k"/> of a palette item's body (the item's only child).</summary>
    static Transform Part(GameObject item, int k) => item.transform.GetChild(0).GetChild(k);

    public void SetUpPatternTexture(int i)
    {
        var tex = PaletteArt.PatternTexture(i);
        if (spritePattern != null) spritePattern.sprite = tex != null ? Sprite.Create(tex, tex.width / patternLayerSize) : null;
        if (spritePatternMat == null) return;
        spritePatternMat.SetFloat("RepeatX", xTile[i]);
        spritePatternMat.SetFloat("RepeatY", yTile[i]);
    }

    /// <summary>Each tap on a sticker item adds one more sticker at the canvas centre, its frame shown.</summary>
    public void SetActiveSticker(int i)
    {
        counterName += 1;
        StickerPlacement.Place(StickerContainer.transform, i.ToString(CultureInfo.InvariantCulture), counterName, true, 0, 0);
        paintControl.History.AddStickerStep();
    }
}
