using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>Press and release on the HUD, palette swipes, the carousel paging, page dots, layout and the banner.</summary>
public sealed partial class PaintScreen
{
    /// <summary>World width of one palette page.</summary>
    public const float PageWidth = 7;
    public const float DotsY = -4.176f;
    /// <summary>Row height on tall screens, where the palette items shrink.</summary>
    public const float TallRowY = -3.618f;
    /// <summary>Screens narrower than this (width ÷ height) count as tall.</summary>
    public const float TallAspect = 0.56f;

    /// <summary>World x of the screen's centre, where the page in view rests; the HUD lies around x = 100.</summary>
    public const float ViewX = 100;

    /// <summary>A carousel row: the transforms that slide together, their pages, and the world x window that keeps
    /// pages near the view (a page leaving it moves by the row's page count times the page width).</summary>
    readonly record struct Row(Transform[] sliders, Transform[][] pages, float low, float high, float distance);

    // Built on first use, once the builder has wired the rows: a slide consults them every frame.
    Row? colourRow, patternRow, stickerRow;
    Row ColourRow => colourRow ??= new([HolderSlider, BrushSlider, SpraySlider], [penPalette, brushPalette, sprayPalette], 85, 127, 70);
    Row PatternRow => patternRow ??= new([PatternSlider], [patternPalette], 90, 108, 21);
    Row StickerRow => stickerRow ??= new([StickerSlider], [stickerPalette], 93, 106, 28);

    /// <summary>The windows are given for a view centred on <see cref="ViewX"/>; a HUD camera placed elsewhere shifts them.</summary>
    float WindowShift => HudCamera != null ? HudCamera.transform.position.x - ViewX : 0;

    Row CurrentRow => PatternModeBool ? PatternRow : StickerModeBool ? StickerRow : ColourRow;

    ref float CurrentTarget => ref PatternModeBool ? ref IdlePositionPat : ref StickerModeBool ? ref IdlePositionSticker : ref IdlePosition;
    ref int CurrentPage => ref PatternModeBool ? ref arrowCountPat : ref StickerModeBool ? ref arrowCountSticker : ref arrowCount;
    int CurrentPageCount => PatternModeBool ? patternPalette.Length : StickerModeBool ? stickerPalette.Length : penPalette.Length;

    public override void Update()
    {
        bool pressed = Input.GetMouseButtonDown(0), released = !pressed && Input.GetMouseButtonUp(0);
        if (setPalette) CheckPalletPosition();
        HistoryKeys();
        ShowUndoAvailable();
        HandleButtons();
        if (!pressed && !released && setPalette) SlideStep();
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
        if (pressedObjectName.Contains(PenPrefix)) StartMousePos = pointer;
    }

    protected override void OnRelease(Vector3 pointer)
    {
        var name = HitNameUnder(pointer);
        if (name != pressedObjectName && name.Contains(PenPrefix)) CheckSwipe(pointer);
    }

    /// <summary>A release on another palette item than the press turns the page when the finger moved a fifth of the screen.</summary>
    public void CheckSwipe(Vector3 release)
    {
        EndMousePos = release;
        float d = StartMousePos.x - release.x;
        if (d > ScreenWidth / 5) RightClickOrSwipe();
        else if (d < -ScreenWidth / 5) LeftClickOrSwipe();
    }

    public void RightClickOrSwipe() => TurnPage(+1);
    public void LeftClickOrSwipe() => TurnPage(-1);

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
        SetUpNavigation(page);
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

    public void CheckPalletPosition()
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

    public void SetUpNavButtons(bool fullSlider)
    {
        foreach (var dot in nav) dot.SetActive(true);
        float x;
        if (fullSlider) x = 0;
        else if (PatternModeBool) { HideDotsFrom(patternPalette.Length); x = -0.17f; }
        else if (StickerModeBool) { HideDotsFrom(stickerPalette.Length); x = -0.35f; }
        else return;
        nav[0].transform.parent!.localPosition = new Vector3(x, DotsY, 0);
    }

    void HideDotsFrom(int first)
    {
        for (int i = first; i < nav.Length; i++) nav[i].SetActive(false);
    }

    public void SetUpNavigation(int page)
    {
        int count = Math.Min(nav.Length, CurrentPageCount);
        for (int i = 0; i < count; i++)
        {
            nav[i].transform.GetChild(0).gameObject.SetActive(true);
            nav[i].transform.GetChild(1).gameObject.SetActive(false);
        }
        nav[page].transform.GetChild(1).gameObject.SetActive(true);
    }

    public void SetUpFooterScale()
    {
        float a = (float)Screen.width / Screen.height;
        Debug.Log("Odnos " + a);
        var s = footer.localScale;
        footer.localScale = new Vector3(PaintFooterStretch.FooterScaleX(a), s.y, s.z);
        if (a < TallAspect)
        {
            ScaleColorTools();
            paintBackground.localScale = new Vector3(0.9f, 0.9f, 1);
            paintBackground.localPosition = new Vector3(0, 0.02f, 0);
        }
        else
        {
            paintBackground.localScale = Vector3.one;
            paintBackground.localPosition = Vector3.zero;
        }
    }

    public void ScaleColorTools()
    {
        foreach (var row in new[] { HolderSlider, BrushSlider, SpraySlider, PatternSlider, StickerSlider })
        {
            foreach (var child in row.Children) child.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            row.localPosition = new Vector3(0, TallRowY, 0);
        }
    }

    /// <summary>The banner waits a second so that a dialog opened on arrival keeps it away.</summary>
    public IEnumerator TurnOnBannerLater()
    {
        yield return new WaitForSeconds(1);
        if (dialogsControl != null && dialogsControl.IsAnyDialogActive()) yield break;
        AppHub.Instance?.TurnOnBanner();
    }
}
