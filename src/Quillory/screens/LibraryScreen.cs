using Quillory.Sharing;
using Quillory.PictureOrder;
using System.Collections;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The home screen: the pictures in their display order as a two-column scrolling grid, then the sibling apps.</summary>
public sealed class LibraryScreen : ButtonScreen, IShowsAddedPictures
{
    /// <summary>Scroll-view units per world unit of the list (the grid's formulas give the height in the former).</summary>
    public const float ScrollUnitsPerWorld = 82.55f;
    /// <summary>A picture's box is this followed by the picture number; the sibling apps' boxes by <see cref="CrossBoxPrefix"/>.</summary>
    public const string BoxPrefix = "PaintsBoxes", CrossBoxPrefix = "PaintsBoxesCross";

    public static string BoxName(int picture) => BoxPrefix + picture;

    public static LibraryScreen? Instance { get => RunState.Current.Get<LibraryScreen>(); set => RunState.Current.Set(value); }
    public static bool moreGamesFromLibrary { get => RunState.Current.moreGamesFromLibrary; set => RunState.Current.moreGamesFromLibrary = value; }

    public LibraryBox?[] boxElement = System.Array.Empty<LibraryBox?>();
    public Vector3 startPos, endPos;
    public bool loadImage;
    public ScrollView? rectScroll;
    public ScreensControl? screenControl;
    public DialogsControl? dialogsControl;
    public GameObject?[] nativeAdBox = System.Array.Empty<GameObject?>();
    public int arrayLength;
    public float startX1, startX2, startY, offsetY;
    public Vector3[] boxPosition = new Vector3[Constants.NumOfImages];
    public ImageOrderSettings dataObject = ImageOrderSettings.Shared;
    public GameObject?[] buttons = System.Array.Empty<GameObject?>();
    public SpriteRenderer?[] lines = System.Array.Empty<SpriteRenderer?>();
    public Color32[] lineColors = System.Array.Empty<Color32>();
    public bool started;
    /// <summary>The content height last given to the scroll view, in its units.</summary>
    public float sliderHeight;

    bool built;
    /// <summary>Boxes holding pictures (bundled, then own pages); the sibling apps follow.</summary>
    int pictureSlots = Constants.NumOfImages;
    /// <summary>Boxes built for pictures, at the start of <see cref="boxElement"/>; the sibling apps' boxes follow.</summary>
    public int pictureBoxes;
    /// <summary>The tile that adds an own page, after every box.</summary>
    public Transform? addPageTile;

    static float Ratio => (float)Screen.width / Screen.height;
    List<CrossPromo> Promos => AppHub.Instance?.crossPromoList ?? new List<CrossPromo>();

    public override void Awake() => Instance = this;

    public override void OnEnable()
    {
        base.OnEnable();
        loadImage = false;
        SetActiveButton(0);
        IAdFlow.Current?.TurnOffBanner();
        IAdFlow.Current?.LoadVideoAds();
        if (!built) { built = true; SetUp(); }
        // The lock and sibling-app labels follow a language chosen while the library was away.
        else SetUpLockedImages();
        KioskMode.HideWaysOut(gameObject, ButtonNames.Rate, ButtonNames.Like, ButtonNames.MoreGames);
    }

    public override void OnDisable() { StopAllCoroutines(); loadImage = false; }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (rectScroll == null) return;
        Constants.verticalScrollPosition = rectScroll.verticalNormalizedPosition;
        Debug.Log("<color=white>zapamti scrol: " + Constants.verticalScrollPosition + "</color>");
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused || !started || !isActiveAndEnabled) return;
        StopCoroutine(lockRefresh);
        lockRefresh = StartCoroutine(RefreshLocks());
    }

    Coroutine? lockRefresh;

    IEnumerator RefreshLocks()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.2f);
        SetUpLockedImages();
    }

    void SetUp()
    {
        LibraryRefresh.Built();
        Arrange(freshImages: true);
        for (int a = 0; a < arrayLength && a < boxElement.Length; a++) boxElement[a]!.SetUpPlane();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Gives the boxes their pictures and sibling apps, locks and places in the grid; their images aside.</summary>
    void Arrange(bool freshImages)
    {
        pictureSlots = Math.Min(PictureCatalogue.Count, pictureBoxes);
        // Kiosk mode offers no sibling apps: they lead out of the app.
        arrayLength = pictureSlots + (AppHub.Instance != null && !KioskMode.On ? Promos.Count : 0);
        foreach (var b in boxElement) b?.gameObject.SetActive(false);
        started = true;
        for (int a = 0; a < arrayLength && a < boxElement.Length; a++)
        {
            var box = boxElement[a]!;
            box.imageForPaint = a < pictureSlots;
            box.id = box.imageForPaint ? PictureCatalogue.NumberAt(a) : Promos[a - pictureSlots].id;
            box.gameObject.SetActive(true);
        }
        SetUpLockedImages();
        SetUpPaintBoxes(freshImages);
        SortBoxElements();
    }

    /// <inheritdoc cref="IShowsAddedPictures.ShowAddedPictures"/>
    /// <remarks>Shows pictures added after the ones it shows without building the library again (which would hold the
    /// window for several frames): a box for each, after the last picture, the sibling apps and the tile moving on.
    /// False when the pictures changed otherwise (one was taken out), which only a new build shows.</remarks>
    public bool ShowAddedPictures()
    {
        int count = PictureCatalogue.Count;
        if (count < pictureBoxes) return false;
        if (built)
            for (int i = 0; i < pictureSlots; i++)
                if (boxElement[i]!.id != PictureCatalogue.NumberAt(i)) return false;
        if (count == pictureBoxes) return true;
        var boxes = boxElement.ToList();
        var content = rectScroll?.content ?? boxElement[0]!.transform.parent!;
        for (int i = pictureBoxes; i < count; i++)
        {
            var box = LibraryBuilder.Box(content, i, picture: true);
            SkinKit.SetLayer(box.transform, content.gameObject.layer);
            foreach (var label in box.GetComponentsInChildren<TextMesh>(true)) SkinKit.InLanguageFont(label);
            box.gameObject.SetActive(false);
            boxes.Insert(i, box);
        }
        int added = count - pictureBoxes;
        boxElement = boxes.ToArray();
        pictureBoxes = count;
        if (!built) return true;
        // Away from the screen, the list's height is set when it comes back, as at its first showing.
        if (!gameObject.activeInHierarchy) { built = false; return true; }
        Arrange(freshImages: false);
        for (int a = pictureSlots - added; a < pictureSlots; a++) boxElement[a]!.SetUpPlane();
        return true;
    }

    public void SetUpLockedImages()
    {
        foreach (var e in dataObject.finalImageOrder.data)
            if (e.newImage) PrefKeys.SetFlag(PrefKeys.Unlocked(e.imageName));
        for (int p = 0; p < arrayLength && p < boxElement.Length; p++)
        {
            var box = boxElement[p]!;
            // A page a grown-up added is theirs: never locked.
            if (box.imageForPaint && PictureCatalogue.IsOwnPage(box.id)) PrefKeys.SetFlag(PrefKeys.Unlocked(box.id));
            // A sibling app's box always shows its label; its slot number is no picture's key.
            if (box.imageForPaint && PrefKeys.IsSet(PrefKeys.Unlocked(box.id))) { box.SetUpLockBox(false); continue; }
            box.SetUpLockBox(true);
            if (box.imageForPaint) box.SetUpLockBoxText(Texts.Get(TextIds.LockedLabel));
            else if (AppHub.Instance != null)
                box.SetUpLockBoxText(Texts.Get(Promos[p - pictureSlots].installed ? TextIds.CrossPromoInstalled : TextIds.CrossPromoNotInstalled));
        }
    }

    public static float BoxWidth(float r) => 2.1630769f * r + 1.1776923f;
    public static float BoxScale(float r) => 1.2149153f * r + 0.33881357f;
    public static float RowStep(float r) => 2.3528204f * r + 1.5353847f;
    public static float SliderUnits(float r, int boxes) => (101.333336f * r + 61) * (boxes + 2);

    /// <summary>Places the boxes and the tile and sizes the list. <paramref name="freshImages"/>: the library was built
    /// (its boxes were given new images, and the ones they replaced are freed once the list is sized, which goes back
    /// to where it was scrolled to); else boxes were added to it, and the list only grows, staying where it is.</summary>
    public void SetUpPaintBoxes(bool freshImages)
    {
        float r = Ratio;
        float left = HudCamera != null ? HudCamera.ScreenToWorldPoint(Vector3.zero).x - 100 : -5 * r;
        float w = BoxWidth(r);
        float c = left + (Math.Abs(2 * left) - 2 * w) / 3 + w / 2;
        startX1 = c; startX2 = -c;
        startY = -2.56f; offsetY = 0;
        foreach (var n in nativeAdBox) n?.SetActive(false);
        float scale = BoxScale(r);
        for (int i = 0; i < arrayLength && i < boxElement.Length; i++)
        {
            var t = boxElement[i]!.transform;
            t.localScale = new Vector3(scale, scale, scale);
            t.gameObject.name = i < pictureSlots ? BoxName(boxElement[i]!.id) : CrossBoxPrefix + (i - pictureSlots);
            t.localPosition = new Vector3(i % 2 == 0 ? startX1 : startX2, startY - offsetY, -1);
            if (i % 2 == 1) offsetY += RowStep(r);
        }
        // The "add a page" tile takes the slot after the last box; a kiosk opens none of the computer's files.
        addPageTile?.gameObject.SetActive(!KioskMode.On);
        if (addPageTile != null)
        {
            addPageTile.localScale = new Vector3(scale, scale, scale);
            addPageTile.localPosition = new Vector3(arrayLength % 2 == 0 ? startX1 : startX2, startY - offsetY, -1);
        }
        if (!gameObject.activeInHierarchy) return;
        if (freshImages) StartCoroutine(SliderSize());
        else SizeList();
    }

    void SizeList()
    {
        sliderHeight = SliderUnits(Ratio, arrayLength + (addPageTile is { gameObject.activeSelf: true } ? 1 : 0));
        Debug.Log("SliderSize Count: " + arrayLength + " : " + sliderHeight);
        if (rectScroll != null) rectScroll.contentHeight = sliderHeight / ScrollUnitsPerWorld;
    }

    IEnumerator SliderSize()
    {
        yield return new WaitForSeconds(0.1f);
        SizeList();
        // Images a box let go of are destroyed at the end of that frame.
        Resources.UnloadUnusedAssets();
        if (rectScroll != null) rectScroll.verticalNormalizedPosition = Constants.verticalScrollPosition;
        yield return new WaitForEndOfFrame();
        if (rectScroll != null) rectScroll.verticalNormalizedPosition = Constants.verticalScrollPosition;
    }

    public void SortBoxElements()
    {
        RecordSlots();
        Debug.Log("Stanje json-a sa rasporedom slika");
        PlaceInOrder(withBadges: true);
    }

    void RecordSlots()
    {
        for (int k = 0; k < Constants.NumOfImages && k < boxElement.Length; k++) boxPosition[k] = boxElement[k]!.transform.localPosition;
    }

    void PlaceInOrder(bool withBadges)
    {
        var order = dataObject.finalImageOrder.data;
        for (int k = 0; k < Constants.NumOfImages && k < order.Count; k++)
        {
            var entry = order[k];
            var box = boxElement[entry.imageName]!;
            box.transform.localPosition = boxPosition[k];
            if (withBadges) box.SetUpNewBadges(entry.newImage && !PlayerPrefs.HasKey(PrefKeys.NewBadgeSeen(entry.imageName)));
        }
    }

    public void SortOnKeyBoxElement() => PlaceInOrder(withBadges: false);

    public override void Update()
    {
        base.Update();
        // A page added or removed while the library was away shows once it is in front again.
        if (LibraryRefresh.IfDue()) return;
        if (Input.GetKeyUp(KeyCode.S)) SortOnKeyBoxElement();
    }

    protected override bool HandlesPointer => !DialogsControl.dialogActive;

    protected override void BackAction() => Quit();

    static void Quit() => KioskMode.Leave(() => AppHub.Instance?.QuitFromApp());

    Vector3 PointerWorld(Vector3 p) => HudCamera != null ? HudCamera.ScreenToWorldPoint(new Vector3(p.x, p.y, -20)) : p;

    protected override void OnPress(Vector3 pointer) => startPos = PointerWorld(pointer);
    protected override void OnRelease(Vector3 pointer) => endPos = PointerWorld(pointer);

    protected override bool ClickCondition(string boxName) => (startPos - endPos).sqrMagnitude < 0.01f && !loadImage;

    public override void ClickOn(string boxName)
    {
        if (OwnPageRemoval.TryParse(boxName, out int ownPage)) OwnPageRemoval.Ask(ownPage);
        else if (boxName == PageFileChooser.TileName) PageFileChooser.Open();
        else if (boxName.Contains(CrossBoxPrefix)) OpenSibling(int.Parse(boxName.AsSpan(CrossBoxPrefix.Length), System.Globalization.CultureInfo.InvariantCulture));
        else if (boxName.Contains(BoxPrefix)) StartPaintBox(boxName);
        else if (boxName == ButtonNames.Back) Quit();
        else if (boxName == ButtonNames.Settings) dialogsControl?.EnableDialog(DialogSlot.Settings);
        else if (boxName == ButtonNames.Library) { SetActiveButton(0); screenControl?.EnableScreen(ScreensControl.Library); }
        else if (boxName == ButtonNames.MyWorks) { SetActiveButton(1); screenControl?.EnableScreen(ScreensControl.MyWorks); }
        else if (boxName == ButtonNames.Inspiration) { SetActiveButton(2); screenControl?.EnableScreen(ScreensControl.Inspiration); }
        else if (boxName == ButtonNames.Rate) GrownUpsGate.Ask(() => OutsideLinks.RateGame(true));
        else if (boxName == ButtonNames.Like) GrownUpsGate.Ask(() => { OutsideLinks.FacebookLikeGeneral(); PrefKeys.SetFlag(PrefKeys.PageLiked); });
        else if (boxName == ButtonNames.MoreGames) { moreGamesFromLibrary = true; dialogsControl?.EnableDialog(DialogSlot.MoreGames); }
    }

    void OpenSibling(int i)
    {
        if (i < 0 || i >= Promos.Count) return;
        var entry = Promos[i];
        GrownUpsGate.Ask(() =>
        {
            if (!entry.installed) OutsideLinks.OpenPage(Platform.LinkSettings.StorePage(RunState.Current.settings, entry.crossPromoAppsBundles));
            else AppHub.Instance?.OpenExternal(entry.crossPromoAppsBundles);
            Debug.Log("link: " + entry.crossPromoAppsBundles);
        });
    }

    public void StartPaintBox(string arg)
    {
        int n = int.Parse(arg.AsSpan(11), System.Globalization.CultureInfo.InvariantCulture);
        Debug.Log("Library Otvara sliku: " + n);
        ScreensControl.textureNum = n;
        if (PlayerPrefs.HasKey(PrefKeys.Unlocked(n)))
        {
            soundControl?.PlaySound(SoundControl.Open);
            if (!PlayerPrefs.HasKey(PrefKeys.NewBadgeSeen(n))) PrefKeys.SetFlag(PrefKeys.NewBadgeSeen(n));
            loadImage = true;
        }
        else
        {
            AppHub.Instance?.CheckInternetConnection();
            if (AppHub.HasInternet && !UnlockRules.FreeImage())
            {
                soundControl?.PlaySound(SoundControl.Locked);
                Debug.Log("Zakljucana Slika " + n);
                dialogsControl?.EnableDialog(DialogSlot.Unlock);
                return;
            }
            soundControl?.PlaySound(SoundControl.Open);
            Debug.Log(AppHub.HasInternet ? "Slucaj Kad imas net a iskoristio si sve ponude" : "Library Otvara sliku kad nema net: " + n);
            PrefKeys.SetFlag(PrefKeys.Unlocked(n));
        }
        screenControl?.OpenPicture(PictureOrigin.Library);
    }

    public void AllowClick() => loadImage = false;

    /// <summary>The first picture of the display order.</summary>
    public override GameObject? MainItem =>
        dataObject.finalImageOrder.data.Count > 0 && dataObject.finalImageOrder.data[0].imageName is int n && n >= 0 && n < boxElement.Length ? boxElement[n]?.gameObject : null;

    public void SetActiveButton(int arg) => TabLook.Apply(buttons, lines, lineColors, arg);
}
