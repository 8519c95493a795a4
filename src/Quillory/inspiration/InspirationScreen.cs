using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Inspiration;

/// <summary>
/// The Inspiration tab: the downloaded examples as one vertical list, one box per photo present when the screen is
/// first shown. The photos are decoded off the main thread and each box fades in as its photo arrives; with no photo
/// yet the screen says so instead of staying blank.
/// </summary>
public sealed class InspirationScreen : ButtonScreen
{
    public const string BoxTemplate = "InspBoxes";
    /// <summary>Scroll-view units per world unit of the list: one box step of 4.3 world units is 370 units.</summary>
    public const float ScrollUnitsPerWorld = 370f / 4.3f;
    /// <summary>Photos are decoded at this size on their longer side: the photo quad is about 650 pixels on a 1080 × 1920
    /// screen, so this keeps it sharp without holding a photo's own size in memory.</summary>
    public const int DisplaySide = 720;
    /// <summary>Photos load only for the boxes within this many box steps of the visible part of the list.</summary>
    const int LoadMarginBoxes = 1;
    const float BoxStep = 4.3f, FirstBoxY = 3;

    public static int numOfInspirationImages { get => RunState.Current.numOfInspirationImages; set => RunState.Current.numOfInspirationImages = value; }

    public ScrollView? rectScroll;
    public GameObject? boxContainer;
    public ScreensControl? screenControl;
    public DialogsControl? dialogsControl;
    public GameObject?[] buttons = System.Array.Empty<GameObject?>();
    public SpriteRenderer?[] lines = System.Array.Empty<SpriteRenderer?>();
    public Color32[] lineColors = System.Array.Empty<Color32>();
    /// <summary>Shown instead of the list while there is no photo.</summary>
    public GameObject? emptyState;
    /// <summary>The content height last given to the scroll view, in its units.</summary>
    public float contentHeight;

    readonly List<Texture2D> photos = new();
    bool built;

    public override void OnEnable()
    {
        base.OnEnable();
        SetActiveButton(2);
        IAdFlow.Current?.TurnOffBanner();
        if (!built) { built = true; LoadImagesForInspiration(); }
    }

    public override void OnDestroy()
    {
        foreach (var t in photos) Destroy(t);
        photos.Clear();
    }

    /// <summary>The photo files behind the boxes, in order, and whether each box's photo has been asked for.</summary>
    readonly List<string> boxFiles = new();
    readonly List<bool> started = new();

    /// <summary>One box per photo present, gaps in the numbering closed up; the photos load as the list scrolls to them.</summary>
    void LoadImagesForInspiration()
    {
        if (boxContainer == null) return;
        foreach (var file in InspirationFolder.PhotosPresent())
        {
            int index = boxFiles.Count;
            var box = Templates.Instantiate(BoxTemplate, boxContainer.transform);
            box.name = "Box" + index;
            box.transform.localScale = new Vector3(1.7f, 1.7f, 1.7f);
            box.transform.localPosition = new Vector3(0, -FirstBoxY - index * BoxStep, -1);
            boxFiles.Add(file);
            started.Add(false);
        }
        int count = boxFiles.Count;
        contentHeight = count * 370 + 100;
        if (rectScroll != null) rectScroll.contentHeight = contentHeight / ScrollUnitsPerWorld;
        emptyState?.SetActive(count == 0);
        LoadVisiblePhotos();
    }

    public override void Update()
    {
        base.Update();
        LoadVisiblePhotos();
    }

    /// <summary>Starts the photos of the boxes on or near the visible part of the list (each once).</summary>
    void LoadVisiblePhotos()
    {
        if (boxContainer == null || boxFiles.Count == 0) return;
        float top = rectScroll?.offset ?? 0, bottom = top + (rectScroll?.viewportHeight ?? 10);
        int first = Math.Max(0, (int)Math.Floor((top - FirstBoxY) / BoxStep) - LoadMarginBoxes);
        int last = Math.Min(boxFiles.Count - 1, (int)Math.Ceiling((bottom - FirstBoxY) / BoxStep) + LoadMarginBoxes);
        for (int k = first; k <= last; k++)
        {
            if (started[k]) continue;
            started[k] = true;
            StartCoroutine(ShowPhoto(boxContainer.transform.GetChild(k).gameObject, boxFiles[k]));
        }
    }

    System.Collections.IEnumerator ShowPhoto(GameObject box, string file)
    {
        var decode = BackgroundJob<DecodedImage>.Run("inspiration photo", () =>
        {
            return ImageConversion.DecodeToFit(BoundedFile.ReadAllBytes(file, BoundedFile.ImageCap), DisplaySide, InspirationDownloader.MaxImageSide, InspirationDownloader.MaxImageSide, out var why)
                ?? throw new JobFailure(why ?? "not an image");
        });
        yield return decode;
        if (decode.error != null) { Debug.LogWarning("Inspiration photo " + file + ": " + decode.error); yield break; }
        var img = decode.result!;
        var tex = new Texture2D(2, 2) { name = Path.GetFileNameWithoutExtension(file) };
        tex.LoadDecoded(img);
        photos.Add(tex);
        var quad = box.transform.GetChild(0);
        if (quad.GetComponent<MeshRenderer>()?.material is { } mat) mat.mainTexture = tex;
        // A photo that is not square fits inside the square box, its shape kept.
        var s = quad.localScale;
        float aspect = (float)img.width / img.height;
        quad.localScale = aspect >= 1 ? new Vector3(s.x, s.y / aspect, s.z) : new Vector3(s.x * aspect, s.y, s.z);
        box.GetComponent<FadeIn>()?.Begin();
    }

    public void SetActiveButton(int arg) => TabLook.Apply(buttons, lines, lineColors, arg);

    protected override void BackAction() => screenControl?.EnableScreen(ScreensControl.Library);

    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case ButtonNames.Back: screenControl?.EnableScreen(ScreensControl.Library); break;
            case ButtonNames.Settings: dialogsControl?.EnableDialog(DialogSlot.Settings); break;
            case ButtonNames.Library: SetActiveButton(0); screenControl?.EnableScreen(ScreensControl.Library); break;
            case ButtonNames.MyWorks: SetActiveButton(1); screenControl?.EnableScreen(ScreensControl.MyWorks); break;
            case ButtonNames.Inspiration: SetActiveButton(2); screenControl?.EnableScreen(ScreensControl.Inspiration); break;
        }
    }
}
