using Quillory.Sharing;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>
/// Offers the ways to unlock the current picture: a rewarded video, a tweet, a share. Only the offers still open are
/// shown, packed from the top, on the background for their number. A share counts when the share reports it, or
/// when the user came back after at least <see cref="timeLimit"/> seconds away; the picture then opens.
/// </summary>
public sealed class UnlockDialog : DialogScreen, IShareUnlock
{
    public const string ObjectName = "UnlockDialog";
    public const string CloseButtonName = ButtonNames.Close, VideoButtonName = "WatchVideoButton", TweetButtonName = "TwittButton", ShareButtonName = "DefaultShareButton";
    public const int VideoSlot = 0, TweetSlot = 6, ShareSlot = 7;

    public static UnlockDialog? instance { get => RunState.Current.Get<UnlockDialog>(); set => RunState.Current.Set(value); }

    public Transform?[] Buttons = new Transform?[8];
    public Vector3[] ButtonsPosition = System.Array.Empty<Vector3>();
    public Vector3 startPosition;
    public GameObject?[] backgrounds = System.Array.Empty<GameObject?>();
    public Transform? unlockHolder;
    public Vector3[] unlockHolderPosition = System.Array.Empty<Vector3>();
    public ScreensControl? screenControl;
    public bool defaultShare;
    public int activeNum, inActiveNum;
    public float timeLeftApp;
    public bool started;
    public float timeLimit = 5;

    public override void Awake() => instance = this;

    public override void OnDestroy() { if (instance == this) instance = null; }

    public bool IsShown => EngineObject.Alive(this) && gameObject.activeInHierarchy;

    public override void OnEnable()
    {
        base.OnEnable();
        if (unlockHolder != null) unlockHolder.localPosition = startPosition;
        TakeSoundControl();
        SetUpDialog();
        started = true;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        LibraryScreen.Instance?.AllowClick();
    }

    public void SetUpDialog()
    {
        if (unlockHolder != null) unlockHolder.localPosition = startPosition;
        activeNum = 0;
        inActiveNum = 0;
        foreach (var b in Buttons) b?.gameObject.SetActive(false);
        Offer(VideoSlot, AppHub.HasVideoAds);
        // Tweeting and sharing lead out of the app: not in kiosk mode.
        Offer(TweetSlot, !PlayerPrefs.HasKey(PrefKeys.Tweeted) && UnlockRules.Installed(UnlockRules.Twitter) && !KioskMode.On);
        Offer(ShareSlot, !PlayerPrefs.HasKey(PrefKeys.Shared) && !KioskMode.On);
        foreach (var bg in backgrounds) bg?.SetActive(false);
        int index = Math.Max(0, activeNum - 1);
        if (index < backgrounds.Length) backgrounds[index]?.SetActive(true);
        if (unlockHolder != null && index < unlockHolderPosition.Length) unlockHolder.localPosition = unlockHolderPosition[index];
    }

    void Offer(int slot, bool shown)
    {
        var b = Buttons[slot];
        if (!shown || b == null || activeNum >= ButtonsPosition.Length) { inActiveNum++; return; }
        b.localPosition = ButtonsPosition[activeNum];
        b.gameObject.SetActive(true);
        activeNum++;
    }

    protected override void BackAction() => ClickOn(CloseButtonName);

    public override void ClickOn(string boxName)
    {
        var hub = AppHub.Instance;
        if (boxName.Contains(CloseButtonName))
        {
            if (ScreensControl.nextImage)
            {
                ScreensControl.nextImage = false;
                SceneManager.LoadScene(SceneManager.GetActiveScene().name);
            }
            else CloseAll();
        }
        else if (boxName.Contains(VideoButtonName)) IAdFlow.Current?.WatchVideoAds(IAdFlow.UnlockVideo);
        // Tweeting and sharing leave the app: a grown-up says yes first.
        else if (boxName.Contains(TweetButtonName)) { if (hub != null) GrownUpsGate.Ask(PictureSharing.Tweet); }
        else if (boxName.Contains(ShareButtonName))
        {
            if (hub == null) return;
            GrownUpsGate.Ask(() =>
            {
                defaultShare = true;
                PictureSharing.DefaultImageShareUnlock();
            });
        }
    }

    public void TweetSuccess() => Unlock(PrefKeys.Tweeted);

    public void DefaultShareSuccess()
    {
        defaultShare = false;
        Unlock(PrefKeys.Shared);
    }

    void Unlock(string offerKey)
    {
        PrefKeys.SetFlag(PrefKeys.Unlocked(ScreensControl.textureNum));
        PrefKeys.SetFlag(offerKey);
        AfterOnResume();
    }

    /// <summary>Leaving for the share sheet pauses the app; a long enough absence counts as the share made.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!gameObject.activeInHierarchy || !started) return;
        Debug.Log("OnApplicationPause UnlockDialog " + (paused ? "True" : "False"));
        if (paused) { timeLeftApp = Time.realtimeSinceStartup; return; }
        // To the millisecond: the frame clock's sums would otherwise put exactly 5 s a hair short.
        if (Math.Round(Time.realtimeSinceStartup - timeLeftApp, 3) < timeLimit)
        {
            Debug.Log("Nije ispunio uslov za nagradu");
            return;
        }
        SetUpDialog();
        if (defaultShare) DefaultShareSuccess();
    }

    public void AfterOnResume()
    {
        CloseAll();
        var screens = screenControl ?? ScreensControl.Find();
        if (!ScreensControl.nextImage)
        {
            screens?.OpenImageFromLibrary();
            return;
        }
        Debug.Log("Open NEXT image AfterOnResume True");
        ScreensControl.nextImage = false;
        screens?.OpenNextImage();
    }
}
