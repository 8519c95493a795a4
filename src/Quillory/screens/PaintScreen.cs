using System.Collections;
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
/// The screen around the canvas: tool buttons, the five palettes (their items in <see cref="PaletteItems"/>, their
/// pages in <see cref="PaletteCarousel"/>), sticker placement, the history keys, the layout steps and the entry points
/// the painting engine and the dialogs call back.
/// </summary>
public sealed class PaintScreen : ButtonScreen, IPaintScreen
{
    public const string ObjectName = IPaintScreen.ObjectName;
    /// <summary>Row height on tall screens, where the palette items shrink.</summary>
    public const float TallRowY = -3.618f;
    /// <summary>Screens narrower than this (width ÷ height) count as tall.</summary>
    public const float TallAspect = 0.56f;
    /// <summary>Every palette item is this followed by its index in its palette.</summary>
    public const string PenPrefix = "Pen";
    /// <summary>Button indices in <see cref="buttons"/>: the tools' (each tool declares its own) and the others'.</summary>
    public const int BucketIndex = BucketTool.Index, BrushIndex = BrushTool.Index, EraserIndex = EraserTool.Index,
        WaterColorIndex = WatercolorTool.Index, PatternIndex = PatternTool.Index, StickerIndex = StickerTool.Index;
    public const int UndoIndex = 0, ResetIndex = 1, ShareIndex = 5;

    public Transform footer = null!;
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
    public GameObject[] musicOnOff = Array.Empty<GameObject>();
    public Color32 lastActiveColor;
    public int PenLastOpen = 6;
    public int PenPatternLastOpen = 5;
    public int PenStickerLastOpen = 3;
    /// <summary>The palettes' items and looks.</summary>
    public PaletteItems Items { get; } = new();
    PaletteCarousel? carousel;
    /// <summary>The palettes' pages, arrows, swipes and dots.</summary>
    public PaletteCarousel Carousel => carousel ??= new PaletteCarousel(this);
    public GameObject StickerContainer = null!;
    public float counterName;
    public Vector3[] savedStickerPositions = Array.Empty<Vector3>(), shareStickerPositions = Array.Empty<Vector3>();
    public GameObject[] buttons = Array.Empty<GameObject>();
    public Color32[] penColors = Array.Empty<Color32>();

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
        Items.Colour(penColors);
        Carousel.Restart();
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
        else if (boxName == ButtonNames.LeftArrow) Carousel.Previous();
        else if (boxName == ButtonNames.RightArrow) Carousel.Next();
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
        Carousel.ShowDots(colour);
        Carousel.MarkPage(Carousel.PageOf(palette));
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
        if (PatternModeBool) Items.ChoosePattern(i);
        else if (StickerModeBool)
        {
            Items.MarkSticker(i);
            SetActiveSticker(i);
        }
        else Items.MarkColour(i);
    }

    /// <summary>Clears the selection of the current palette and chooses nothing.</summary>
    public void SetAllPensToInActive()
    {
        if (PatternModeBool) Items.UnmarkPatterns();
        else if (StickerModeBool) Items.UnmarkStickers();
        else Items.UnmarkColours();
    }

    /// <summary>Each tap on a sticker item adds one more sticker at the canvas centre, its frame shown.</summary>
    public void SetActiveSticker(int i)
    {
        counterName += 1;
        StickerPlacement.Place(StickerContainer.transform, i.ToString(CultureInfo.InvariantCulture), counterName, true, 0, 0);
        paintControl.History.AddStickerStep();
    }

    // ---- Frames: history keys, the undo button's look, palette swipes ----

    public override void Update()
    {
        bool pressed = Input.GetMouseButtonDown(0), released = !pressed && Input.GetMouseButtonUp(0);
        Carousel.WrapWhileSliding();
        HistoryKeys();
        ShowUndoAvailable();
        HandleButtons();
        if (!pressed && !released) Carousel.SlideWhileSliding();
    }

    /// <summary>Ctrl+Z does what the undo button does; Ctrl+Y and Ctrl+Shift+Z redo.</summary>
    void HistoryKeys()
    {
        if (Navigation.DialogsControl.dialogActive || !(Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl))) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Y) || shift && Input.GetKeyDown(KeyCode.Z)) paintControl.History.Redo();
        else if (Input.GetKeyDown(KeyCode.Z)) paintControl.History.Undo();
    }

    bool? undoShownAvailable;

    /// <summary>The undo button is drawn whole only while there is a step to undo.</summary>
    void ShowUndoAvailable()
    {
        bool available = paintControl.History.CanUndo;
        if (available == undoShownAvailable || buttons.Length <= UndoIndex) return;
        undoShownAvailable = available;
        SkinKit.ShowAvailable(buttons[UndoIndex], available);
    }

    protected override bool AnimatesPress(string name) => name.Contains("Button");

    protected override void OnPress(Vector3 pointer)
    {
        if (pressedObjectName.Contains(PenPrefix)) Carousel.SwipeFrom(pointer);
    }

    protected override void OnRelease(Vector3 pointer)
    {
        var name = HitNameUnder(pointer);
        if (name != pressedObjectName && name.Contains(PenPrefix)) Carousel.SwipeTo(pointer);
    }

    // ---- Layout and the banner ----

    public void SetUpFooterScale()
    {
        float a = (float)Screen.width / Screen.height;
        Debug.Log("Odnos " + a);
        var s = footer.localScale;
        footer.localScale = new Vector3(PaintFooterStretch.FooterScaleX(a), s.y, s.z);
        if (a < TallAspect)
        {
            Carousel.ScaleForTallScreen(TallRowY);
            paintBackground.localScale = new Vector3(0.9f, 0.9f, 1);
            paintBackground.localPosition = new Vector3(0, 0.02f, 0);
        }
        else
        {
            paintBackground.localScale = Vector3.one;
            paintBackground.localPosition = Vector3.zero;
        }
    }

    /// <summary>The banner waits a second so that a dialog opened on arrival keeps it away.</summary>
    public IEnumerator TurnOnBannerLater()
    {
        yield return new WaitForSeconds(1);
        if (dialogsControl != null && dialogsControl.IsAnyDialogActive()) yield break;
        IAdFlow.Current?.TurnOnBanner();
    }
}
