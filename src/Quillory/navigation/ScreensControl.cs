/*
 * Start decides what the main scene shows: the library on a plain load, or the picture after
 * textureNum in finalImageOrder when nextImage is set. Both values live in RunState, so they carry
 * the request across the scene reload. Opening a picture shows the paint screen and calls the
 * painting engine, while a locked next picture leads to the unlock backdrop and dialog instead.
 * Screens are addressed by their index in the screens array, so the constants and the array order
 * must agree.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.PictureOrder;
using Quillory.Prefs;

namespace Quillory.Navigation;

/// <summary>Shows one full-screen view at a time, opens pictures and drives the next-picture flow.</summary>
public sealed class ScreensControl : MonoBehaviour, INextPictureOpener
{
    public const string ObjectName = "Screens";
    public const int Library = 0, MyWorks = 1, Inspiration = 2, Paint = 3, Share = 4, Language = 5, Privacy = 6, UnlockBackdrop = 8, Credits = 9;

    /// <summary>The current picture; survives reloads of the main scene.</summary>
    public static int textureNum { get => RunState.Current.textureNum; set => RunState.Current.textureNum = value; }
    /// <summary>The share screen's next button reloads the main scene with this set.</summary>
    public static bool nextImage { get => RunState.Current.nextImage; set => RunState.Current.nextImage = value; }

    public DialogsControl? dialogsControl;
    /// <summary>The painting engine; it receives the picture to open.</summary>
    public IPaintCanvas? paintControl;
    public GameObject?[] screens = System.Array.Empty<GameObject?>();
    public int lastOpened;
    public SoundControl? soundControl;
    public ImageOrderSettings dataObject = ImageOrderSettings.Shared;
    public Transform? bottomFrame, topFrame;

    /// <summary>The main scene's screens while their object is active.</summary>
    public static ScreensControl? Find() => RunState.Current.Get<ScreensControl>() is { IsShown: true } s ? s : null;

    public bool IsShown => EngineObject.Alive(this) && gameObject.activeInHierarchy;

    public override void Awake() => RunState.Current.Set(this);

    /// <summary>
    /// Clears the registration only while it still points here, so a late destroy can't erase a
    /// newer instance's.
    /// </summary>
    public override void OnDestroy() { if (RunState.Current.Get<ScreensControl>() == this) RunState.Current.Set<ScreensControl>(null); }

    /// <summary>
    /// Linear in the width-to-height ratio: 1536 × 2048 gives 0.75 and a scale of about 1.39.
    /// </summary>
    public static float FrameScale(float r) => 2.1589725f * r - 0.22922944f;

    public override void Start()
    {
        soundControl = SoundControl.Find() ?? soundControl;
        soundControl?.PlayLoop(SoundControl.Music);
        float r = (float)Screen.width / Screen.height;
        foreach (var f in new[] { bottomFrame, topFrame })
            if (f != null) f.localScale = new Vector3(FrameScale(r), f.localScale.y, f.localScale.z);
        TurnOffAllScreens();
        if (!nextImage) { EnableScreen(Library); return; }
        var order = dataObject.finalImageOrder.data;
        // A picture missing from the order counts as position 0, so the step below opens the
        // second entry. With order 5, 9, 2 and current picture 9, position 1 becomes 2 and picture
        // 2 opens.
        int pos = Math.Max(0, order.FindIndex(e => e.imageName == textureNum));
        Debug.Log("Indeks trenutne slike u nizu " + pos);
        pos++;
        if (pos < order.Count)
        {
            textureNum = order[pos].imageName;
            Debug.Log("Ime sledece slike u nizu " + textureNum);
            OpenNextImage();
            return;
        }
        // Past the last picture, nextImage must be cleared before the reload, or the new Start
        // would advance again instead of showing the library.
        textureNum = 0;
        nextImage = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Offline, or with no offers left, the picture is unlocked for good and opened. The locked
    /// branch returns with nextImage still set.
    /// </summary>
    public void OpenNextImage()
    {
        string message;
        if (PlayerPrefs.HasKey(PrefKeys.Unlocked(textureNum))) message = "Otvara next sliku bespaltna posle akcije ";
        else if (AppHub.HasInternet && !FreeImage())
        {
            Debug.Log("Zakljucana next Slika " + textureNum);
            EnableScreen(UnlockBackdrop);
            dialogsControl?.EnableDialog(DialogSlot.Unlock);
            return;
        }
        else
        {
            PrefKeys.SetFlag(PrefKeys.Unlocked(textureNum));
            message = "Otvara next sliku nema net ili iskoristio sve ponude free image";
        }
        Debug.Log(message + textureNum);
        OpenPicture(PictureOrigin.Library);
        nextImage = false;
    }

    public bool FreeImage() => UnlockRules.FreeImage();

    public void TurnOffAllScreens() => ViewSet.HideAll(screens);

    public void EnableScreen(int n)
    {
        TurnOffAllScreens();
        // Indices 4 to 9 aren't remembered: going from Paint (3) to Share (4) keeps lastOpened at
        // 3, so EnableLastScreen returns to Paint.
        if (n < 4 || n > 9) lastOpened = n;
        ViewSet.Show(screens, n);
    }

    public void EnableLastScreen()
    {
        TurnOffAllScreens();
        ViewSet.Show(screens, lastOpened);
    }

    /// <summary>Called by the paint screen: the library-side screens are rebuilt by the next reload anyway.</summary>
    public void DestroyInActiveScreens()
    {
        // Emptied slots are skipped by ViewSet, so showing one of these screens afterwards
        // displays nothing until the scene reloads.
        for (int i = Library; i <= Inspiration && i < screens.Length; i++)
        {
            if (EngineObject.Alive(screens[i])) Destroy(screens[i]!);
            screens[i] = null;
        }
        Resources.UnloadUnusedAssets();
    }

    public void OpenImageFromLibrary()
    {
        Debug.Log("Otvara sliku bespaltna posle akcije " + textureNum);
        OpenPicture(PictureOrigin.Library);
    }

    /// <summary>Shows the paint screen and hands the current picture to the painting engine.</summary>
    public void OpenPicture(PictureOrigin origin)
    {
        EnableScreen(Paint);
        if (EngineObject.Alive(paintControl as EngineObject)) paintControl!.SetUpPaintPlane(origin);
    }
}
