using Quillory.Sharing;
using System.Collections;
using Quillory.Classroom;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Timelapse;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>
/// The finished picture with its share row: sharing to the desktop or a named app (past the grown-ups' gate),
/// saving to the Pictures folder, more games, and back, home or on to the next picture. Each opening writes the
/// watermarked copy that is shared (unless the watermark was removed) and asks for an interstitial or, once,
/// for the rating prompt.
/// </summary>
public sealed class ShareScreen : ButtonScreen
{
    public const string BackButtonName = ButtonNames.Back, HomeButtonName = "HomeButton", NextButtonName = "NextButton";
    public const string FaceButtonName = "FaceShareButton", TwitterButtonName = "TwitterShareButton", VKButtonName = "VKShareButton";
    public const string InstagramButtonName = "InstagramButton", DefaultButtonName = "DefaultShareButton", SaveButtonName = "SaveShareButton";
    public const string MoreAppsButtonName = "MoreAppsButton";
    const float RowMargin = 0.15f;

    /// <summary>The more-games dialog was opened from here; it closes back to this screen.</summary>
    public static bool moreGamesFromShare { get => RunState.Current.moreGamesFromShare; set => RunState.Current.moreGamesFromShare = value; }

    public Material? sharePlaneMat;
    public ScreensControl? screenControl;
    public DialogsControl? dialogsControl;
    public bool blockClick;
    public string sharePath = "";
    public string finalSharePath = "";
    public Transform?[] buttonsArray = System.Array.Empty<Transform?>();
    /// <summary>The share row; entries 1, 2 and 3 are the Facebook, Twitter and Instagram buttons.</summary>
    public Transform?[] Buttons = System.Array.Empty<Transform?>();
    public int numberOfActiveButtons;
    public GameObject? nextButton;

    Texture2D? shown;

    static AppHub? Hub => AppHub.Instance;

    public override void OnEnable()
    {
        base.OnEnable();
        blockClick = false;
        if (CheckExternalApps.Instance != null) AddButtonsToArray();
        SetUpShareImage();
        RateOrAdvert();
        KioskMode.HideWaysOut(gameObject, FaceButtonName, TwitterButtonName, VKButtonName, InstagramButtonName, DefaultButtonName, MoreAppsButtonName);
    }

    public override void OnDisable()
    {
        // A copy routine cut short writes nothing; the next opening starts over.
        StopAllCoroutines();
        blockClick = false;
    }

    public override void OnDestroy() { if (shown != null) Destroy(shown); }

    /// <summary>On to the next picture: the way a finished picture goes on.</summary>
    public override GameObject? MainItem => nextButton;

    public void AddButtonsToArray()
    {
        var checker = CheckExternalApps.Instance!;
        foreach (var b in Buttons)
            if (b != null) b.position = new Vector3(HudCamera != null ? HudCamera.transform.position.x : 0, b.position.y, b.position.z);
        int count = 0;
        var conditional = new[] { (1, SocialApp.Facebook), (2, SocialApp.Twitter), (3, SocialApp.Instagram) };
        foreach (var (i, app) in conditional)
        {
            if (i >= Buttons.Length || Buttons[i] == null) continue;
            bool on = checker.IsAppInstalledEnum(app);
            Buttons[i]!.gameObject.SetActive(on);
            if (on) count++;
        }
        numberOfActiveButtons = count + 2;
        buttonsArray = Buttons.Where(b => b != null && b.gameObject.activeSelf).Take(numberOfActiveButtons).ToArray();
        SetUpButtons();
    }

    /// <summary>Spreads the row evenly: across the screen in portrait, over a centred band as wide as the screen is
    /// high in landscape.</summary>
    public void SetUpButtons()
    {
        if (HudCamera == null || buttonsArray.Length == 0) return;
        int w = Screen.width, h = Screen.height;
        float left, right;
        if (h < w)
        {
            left = HudCamera.ScreenToWorldPoint(new Vector3(w / 2 - h / 2, 0, 0)).x;
            right = HudCamera.ScreenToWorldPoint(new Vector3(h / 2 + w / 2, 0, 0)).x;
        }
        else
        {
            left = HudCamera.ScreenToWorldPoint(Vector3.zero).x + RowMargin;
            right = HudCamera.ScreenToWorldPoint(new Vector3(w, 0, 0)).x - RowMargin;
        }
        float step = (right - left) / buttonsArray.Length;
        for (int i = 0; i < buttonsArray.Length; i++)
        {
            var b = buttonsArray[i]!;
            b.position = new Vector3(left + step / 2 + step * i, b.position.y, b.position.z);
        }
    }

    public void SetUpShareImage()
    {
        int n = PlayerPrefs.GetInt(PrefKeys.ShareNumber, 0);
        sharePath = PictureStore.WaterMarkCopy(n);
        var clean = PictureStore.FinishedForShareScreen(n);
        finalSharePath = PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved) ? clean : sharePath;
        // A texture of its own: the picture resources stay as they are for the paint screen and the library.
        var tex = new Texture2D(2, 2, TextureFormat.RGB24) { name = "share" + n };
        if (!PictureStore.LoadInto(clean, tex))
        {
            Debug.LogWarning("No finished picture to show: " + clean);
            Destroy(tex);
            return;
        }
        if (shown != null) Destroy(shown);
        shown = tex;
        if (sharePlaneMat != null) sharePlaneMat.mainTexture = tex;
        if (!PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved)) StartCoroutine(MakeWatermarkedImage(tex));
    }

    /// <summary>From the second app start on, the third opening in a run asks once for the rating instead of an advert.</summary>
    void RateOrAdvert()
    {
        int b = PlayerPrefs.GetInt(PrefKeys.ShareOpenings, 0) + 1;
        PlayerPrefs.SetInt(PrefKeys.ShareOpenings, b);
        int s = PlayerPrefs.GetInt(PrefKeys.Sessions, 0);
        if (b < 3 || s < 2 || PlayerPrefs.HasKey(PrefKeys.RatePromptShown))
        {
            IAdFlow.Current?.InterstitialAds("Share");
            IAdFlow.Current?.TurnOnBanner();
            return;
        }
        IAdFlow.Current?.TurnOffBanner();
        PrefKeys.SetFlag(PrefKeys.RatePromptShown);
        OutsideLinks.RateGame(false);
    }

    /// <summary>Writes the picture above the watermark strip as the file to share; share buttons wait until it is on disk.</summary>
    public IEnumerator MakeWatermarkedImage(Texture2D picture)
    {
        blockClick = true;
        var (w, h) = WatermarkCopy.Size(AppHub.smallScreen);
        var strip = new Texture2D(w, h, TextureFormat.RGB24) { name = "strip" };
        if (PictureStore.LoadInto(PictureStore.WaterMarkTemplate, strip))
        {
            if (strip.width != w || strip.height != h) TextureScale.Bilinear(strip, w, h);
            strip.Apply();
        }
        else Debug.LogWarning("No watermark template yet: the strip stays blank");
        yield return new WaitForEndOfFrame();
        if (picture.width != w || picture.height != w) TextureScale.Bilinear(picture, w, w);
        var pixels = WatermarkCopy.Compose(picture.GetPixelData(), strip.GetPixelData(), w, h);
        Destroy(strip);
        var path = PictureStore.WaterMarkCopy(PlayerPrefs.GetInt(PrefKeys.ShareNumber, 0));
        PictureStore.WritePngLater(pixels, w, w + h, path);
        yield return new WaitWhile(() => PictureStore.IsWriting(path));
        blockClick = false;
    }

    protected override void BackAction() => screenControl?.EnableScreen(ScreensControl.Paint);

    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case BackButtonName: screenControl?.EnableScreen(ScreensControl.Paint); break;
            case HomeButtonName: SceneManager.LoadScene(SceneManager.GetActiveScene().name); break;
            case FaceButtonName: ShareOut(() => PictureSharing.FaceImageShare(finalSharePath)); break;
            case TwitterButtonName: ShareOut(() => PictureSharing.TwitterImageShare(finalSharePath)); break;
            case VKButtonName: ShareOut(() => PictureSharing.VKImageShare(finalSharePath)); break;
            case InstagramButtonName: ShareOut(() => PictureSharing.InstagramImageShare(finalSharePath)); break;
            case DefaultButtonName: ShareOut(() => PictureSharing.DefaultImageShare(finalSharePath)); break;
            // Saving keeps the picture on this computer: no gate.
            case SaveButtonName: if (!blockClick) PictureSharing.SaveImage(finalSharePath); break;
            case Printing.PrintRequest.ButtonName: Printing.PrintService.Ask(PrintRequest()); break;
            case TimelapseView.WatchButtonName: TimelapseView.Show(ScreensControl.textureNum); break;
            case MoreAppsButtonName: moreGamesFromShare = true; dialogsControl?.EnableDialog(DialogSlot.MoreGames); break;
            case NextButtonName:
                Debug.Log("Klik: NextDugme");
                ScreensControl.nextImage = true;
                SceneManager.LoadScene(SceneManager.GetActiveScene().name);
                break;
        }
    }

    /// <summary>The finished picture as shown here (without the watermark), or its line art alone.</summary>
    public Printing.PrintRequest PrintRequest() =>
        Printing.PrintRequest.ForFinished(ScreensControl.textureNum, PictureStore.FinishedForShareScreen(PlayerPrefs.GetInt(PrefKeys.ShareNumber, 0)));

    /// <summary>A share to another program: nothing while the copy is being written, and only past the grown-ups' gate.</summary>
    void ShareOut(Action share)
    {
        if (blockClick || Hub == null) return;
        GrownUpsGate.Ask(() => { if (Hub != null) share(); });
    }
}
