using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Screens;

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
    /// <summary>Photos are shown no larger than this on their longer side; the box is smaller than that on any screen.</summary>
    public const int DisplaySide = 1024;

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
        AppHub.Instance?.TurnOffBanner();
        if (!built) { built = true; LoadImagesForInspiration(); }
    }

    public override void OnDestroy()
    {
        foreach (var t in photos) Destroy(t);
        photos.Clear();
    }

    /// <summary>One box per photo from number 0 up to the first missing one, then the photos themselves.</summary>
    void LoadImagesForInspiration()
    {
        if (boxContainer == null) return;
        int count = 0;
        float y = -3;
        while (File.Exists(InspirationFolder.Photo(count)))
        {
            count++;
            var box = Templates.Instantiate(BoxTemplate, boxContainer.transform);
            box.name = "Box" + (count - 1);
            box.transform.localScale = new Vector3(1.7f, 1.7f, 1.7f);
            box.transform.localPosition = new Vector3(0, y, -1);
            y = count * -4.3f - 3;
        }
        for (int k = 0; k < boxContainer.transform.childCount; k++)
            if (File.Exists(InspirationFolder.Photo(k))) StartCoroutine(ShowPhoto(boxContainer.transform.GetChild(k).gameObject, InspirationFolder.Photo(k)));
        contentHeight = count * 370 + 100;
        if (rectScroll != null) rectScroll.contentHeight = contentHeight / ScrollUnitsPerWorld;
        emptyState?.SetActive(count == 0);
    }

    System.Collections.IEnumerator ShowPhoto(GameObject box, string file)
    {
        var decode = BackgroundJob<DecodedImage>.Run("inspiration photo", () =>
        {
            var img = ImageConversion.Decode(BoundedFile.ReadAllBytes(file, BoundedFile.ImageCap), InspirationDownloader.MaxImageSide, InspirationDownloader.MaxImageSide, out var why)
                ?? throw new JobFailure(why ?? "not an image");
            return ImageConversion.FitWithin(img, DisplaySide);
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
            case ButtonNames.Settings: dialogsControl?.EnableDialog(DialogsControl.Settings); break;
            case ButtonNames.Library: SetActiveButton(0); screenControl?.EnableScreen(ScreensControl.Library); break;
            case ButtonNames.MyWorks: SetActiveButton(1); screenControl?.EnableScreen(ScreensControl.MyWorks); break;
            case ButtonNames.Inspiration: SetActiveButton(2); screenControl?.EnableScreen(ScreensControl.Inspiration); break;
        }
    }
}
