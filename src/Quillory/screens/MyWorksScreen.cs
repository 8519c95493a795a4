/*
 * Lists the finished pictures in a two-column grid and sends taps on to other screens. The first
 * enable scans the picture store, places one box per finished picture, fills those boxes and
 * destroys the spare ones; later enables keep that grid and only refresh the tab look, the banner
 * and the scroll height. A box carries its picture number in its name, which is how ClickOn learns
 * what to open or play. With no finished picture, a message card stands in for the grid.
 */
using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Timelapse;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The finished pictures in picture-number order in the library's grid; a quick tap reopens one in the
/// paint screen. With nothing finished yet, a message leads to the library instead.</summary>
public sealed class MyWorksScreen : ButtonScreen
{
    public const string BoxPrefix = "PaintsBoxes", ColorButtonName = "ColorButton";
    /// <summary>A press held this long or longer is no tap.</summary>
    public const float ClickSeconds = 0.15f;

    public static MyWorksScreen? Instance { get => RunState.Current.Get<MyWorksScreen>(); set => RunState.Current.Set(value); }

    public float tapTime;
    public Transform? sliderHolder;
    public float topLimit = 25;
    public ScrollView? rectScroll;
    public ScreensControl? screenControl;
    public DialogsControl? dialogsControl;
    public GameObject?[] nativeAdBox = System.Array.Empty<GameObject?>();
    public int numOfMyWorksImages;
    /// <summary>
    /// Slots past the number of works become null once SetUpTextures has run, so readers must allow
    /// for null.
    /// </summary>
    public LibraryBox?[] boxElement = System.Array.Empty<LibraryBox?>();
    public GameObject? nothingYetMessage;
    /// <summary>The message's button to the library.</summary>
    public GameObject? toLibrary;
    /// <summary>
    /// Only the first numOfMyWorksImages entries are meaningful, and entry j belongs to
    /// boxElement[j].
    /// </summary>
    public int[] myWorksPictureIds = new int[PictureCatalogue.Count];
    public GameObject?[] buttons = System.Array.Empty<GameObject?>();
    public SpriteRenderer?[] lines = System.Array.Empty<SpriteRenderer?>();
    public Color32[] lineColors = System.Array.Empty<Color32>();

    bool built;

    public override void Awake() => Instance = this;

    /// <summary>
    /// Clears the shared reference only if it still points here, so a newer screen that has taken
    /// it over keeps it.
    /// </summary>
    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void OnEnable()
    {
        base.OnEnable();
        // The order matters: SetUpBoxes fills the numbers and the count that SetUpTextures uses to
        // decide which boxes stay. Since the spare boxes are destroyed, the pair runs once per
        // instance.
        if (!built) { built = true; SetUpBoxes(); SetUpTextures(); }
        SetActiveButton(1);
        IAdFlow.Current?.TurnOffBanner();
        StartCoroutine(SetUpTopSliderBorder());
    }

    /// <summary>
    /// Hiding the screen within the 0.1 second wait cancels the height update; the next enable
    /// starts it again.
    /// </summary>
    public override void OnDisable() => StopAllCoroutines();

    /// <summary>The first work; with none, the way to the library.</summary>
    public override GameObject? MainItem => numOfMyWorksImages > 0 && boxElement.Length > 0 ? boxElement[0]?.gameObject : toLibrary;

    public void SetUpBoxes()
    {
        nothingYetMessage?.SetActive(false);
        numOfMyWorksImages = 0;
        float r = (float)Screen.width / Screen.height;
        // Left edge of the view relative to the camera's centre. Without a camera it is taken as
        // half the width of a view 10 units high.
        float left = HudCamera != null ? HudCamera.ScreenToWorldPoint(Vector3.zero).x - HudCamera.transform.position.x : -5 * r;
        float w = LibraryScreen.BoxWidth(r);
        // Centre of the left column; the right one mirrors it at -c. The width left by two boxes
        // is split into three equal gaps: with left = -3 and w = 2.4 each gap is 0.4, so c = -3 +
        // 0.4 + 1.2 = -1.4.
        float c = left + (Math.Abs(2 * left) - 2 * w) / 3 + w / 2;
        var numbers = PictureCatalogue.Numbers.ToList();
        if (myWorksPictureIds.Length < numbers.Count) myWorksPictureIds = new int[numbers.Count];
        foreach (int n in numbers)
            if (PictureStore.Exists(PictureStore.MyWorks(n))) myWorksPictureIds[numOfMyWorksImages++] = n;
        Debug.Log("numOfFinishedImages MyWorks: " + numOfMyWorksImages);
        if (nativeAdBox.Length > 0) nativeAdBox[0]?.SetActive(false);
        // Returning here leaves the count at zero, so SetUpTextures goes on to destroy all the
        // boxes.
        if (numOfMyWorksImages == 0) { nothingYetMessage?.SetActive(true); return; }
        float scale = LibraryScreen.BoxScale(r), offset = 0;
        for (int j = 0; j < numOfMyWorksImages && j < boxElement.Length; j++)
        {
            var t = boxElement[j]!.transform;
            t.localScale = new Vector3(scale, scale, scale);
            // ClickOn and StartPaintBox read the picture number back from this name, so prefix and
            // number must stay together, as in "PaintsBoxes12".
            t.gameObject.name = BoxPrefix + myWorksPictureIds[j];
            t.localPosition = new Vector3(j % 2 == 0 ? c : -c, -2.56f - offset, -1);
            // The offset grows only after a right-hand box, so boxes 0 and 1 share a row and 2 and
            // 3 sit one RowStep lower.
            if (j % 2 == 1) offset += LibraryScreen.RowStep(r);
            WatchButton(t, myWorksPictureIds[j]);
        }
    }

    /// <summary>A play button in the box's corner plays how the work was coloured.</summary>
    static void WatchButton(Transform box, int n)
    {
        var name = TimelapseView.WatchButtonName + n;
        // A box that already has its play button for this number keeps it and gets no second one.
        if (box.Find(name) != null) return;
        float side = LibraryBuilder.BoxSide;
        var b = SkinKit.Button(name, box, "Skin/btn_play", new Vector3(side * 0.33f, -side * 0.33f, -0.05f), 0.62f, new Vector2(0.62f, 0.62f), 8);
        SkinKit.SetLayer(b.transform, box.gameObject.layer);
    }

    public void SetUpTextures()
    {
        for (int j = 0; j < boxElement.Length; j++)
        {
            if (boxElement[j] == null) continue;
            if (j < numOfMyWorksImages) boxElement[j]!.SetUpPlaneMyWorks(myWorksPictureIds[j]);
            else { Destroy(boxElement[j]!.gameObject); boxElement[j] = null; }
        }
    }

    /// <summary>The list's height follows the boxes left once the destroyed ones are gone.</summary>
    IEnumerator SetUpTopSliderBorder()
    {
        yield return new WaitForSeconds(0.1f);
        int count = 0;
        if (sliderHolder != null)
            foreach (var child in sliderHolder.Children) if (child.localScale.x > 0 && child.gameObject.activeSelf) count++;
        // Each counted box adds 130 scroll units, thus 260 for a full row of two, on top of a
        // fixed 390: 4 boxes give 910, which is then converted to world units.
        if (rectScroll != null) rectScroll.contentHeight = (count * 130 + 390) / LibraryScreen.ScrollUnitsPerWorld;
        Debug.Log("granica " + topLimit + " finish: " + count);
    }

    protected override void OnPress(Vector3 pointer) => tapTime = Time.time;

    /// <summary>
    /// The limit ignores the name, so it holds for the header buttons as well as the works. A press
    /// is still a click after 0.10 seconds, but not after 0.15.
    /// </summary>
    protected override bool ClickCondition(string boxName) => Time.time - tapTime < ClickSeconds;

    protected override void BackAction() => screenControl?.EnableScreen(ScreensControl.Library);

    public override void ClickOn(string boxName)
    {
        // The rest of the name must be plain digits; otherwise the name falls through to the
        // checks below.
        if (boxName.StartsWith(TimelapseView.WatchButtonName, StringComparison.Ordinal)
            && int.TryParse(boxName.AsSpan(TimelapseView.WatchButtonName.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int watched))
            TimelapseView.Show(watched);
        else if (boxName.Contains(BoxPrefix)) StartPaintBox(boxName);
        else if (boxName == "BackButton") screenControl?.EnableScreen(ScreensControl.Library);
        else if (boxName == "SettingsButton") dialogsControl?.EnableDialog(DialogSlot.Settings);
        else if (boxName == "LibraryButton") { SetActiveButton(0); screenControl?.EnableScreen(ScreensControl.Library); }
        else if (boxName == "MyWorksButton") { SetActiveButton(1); screenControl?.EnableScreen(ScreensControl.MyWorks); }
        else if (boxName == "InspirationButton") { SetActiveButton(2); screenControl?.EnableScreen(ScreensControl.Inspiration); }
        else if (boxName == ColorButtonName) screenControl?.EnableScreen(ScreensControl.Library);
    }

    /// <summary>Works are never locked: the picture opens at once, with its finished canvas and stickers.</summary>
    public void StartPaintBox(string arg)
    {
        // Skips the prefix by length, so the name must begin with it and end in a number; anything
        // else makes the parse throw.
        int n = int.Parse(arg.AsSpan(BoxPrefix.Length), System.Globalization.CultureInfo.InvariantCulture);
        // Set before OpenPicture, which is handed only the origin and not the number.
        ScreensControl.textureNum = n;
        Debug.Log("Otvara sliku iz MyWorks: " + n);
        screenControl?.OpenPicture(PictureOrigin.MyWorks);
    }

    /// <summary>
    /// Index 0 is the library, 1 My Works and 2 inspiration, matching the calls in ClickOn.
    /// </summary>
    public void SetActiveButton(int arg) => TabLook.Apply(buttons, lines, lineColors, arg);
}
