using System.Collections;
using Quillory.Engine;
using Quillory.Platform;

namespace Quillory.App;

/// <summary>The app-wide hub: start-up, shared flags, and the operations screens call instead of services.</summary>
public sealed class Communication : MonoBehaviour
{
    public const string ObjectName = "Communication";
    public const int MainSceneIndex = 1;
    const float MinFreeMegabytes = 100;

    public static Communication? instanca;

    public static bool SamsungS9 = true;
    public static bool smallScreen;
    public static bool HasInternet;
    public static bool HasVideoAds;
    public static bool defaultAdsLocation = true;
    public static bool revoke_consent_settings_required;
    /// <summary>Build setting: painting reads the mouse instead of touches.</summary>
    public static bool desktopTest;

    /// <summary>The device side; the desktop's unless a test puts in its own.</summary>
    public static IDeviceBridge bridge = new DesktopBridge();

    public GameObject? loader;
    public GameObject? loaderFrame, loaderBar, loaderButton;
    public bool clickedOnContinue;
    public int[] notifArrayValue = { 0, 1, 2, 3, 4 };
    public List<int> notifArrayList = new();
    public bool pauza;
    public List<CrossPromo> crossPromoList = new();

    public override void Awake() => instanca = this;

    public override void OnDestroy() { if (instanca == this) instanca = null; }

    /// <summary>The hub's first frame.</summary>
    public override void Start()
    {
        DontDestroyOnLoad(gameObject);
        PlayerPrefs.SetString("Subscribed", "sss");
        PlayerPrefs.SetString("GoogleInvites", "sss");
        PlayerPrefs.DeleteKey("jednomPoSesisji");
        pauza = true;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        SamsungS9 = (float)Screen.width / Screen.height < 0.56f;
        Debug.Log("Samsung s9: " + (SamsungS9 ? "True" : "False"));
        PlayerPrefs.DeleteKey("BrojSherova");
        PlayerPrefs.DeleteKey("CheckMemory");
        smallScreen = Screen.height < 900;
        Debug.Log(smallScreen ? "Small Screen" : "Large Screen");
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Enqueue(PodesiJezik());
        StartCoroutine(UcitajScenu());
        CheckInternetConnection();
        // Remote values are not fetched yet: the order is chosen as after a failed fetch.
        ImageOrder.instance?.ProcessWebJsonData("");
    }

    IEnumerator PodesiJezik()
    {
        if (!PlayerPrefs.HasKey("jezik"))
        {
            var language = bridge.DeviceLanguage();
            PlayerPrefs.SetString("jezik", language);
            Debug.Log("PodesiJezik : " + language);
        }
        for (int n = 0; n < Constants.numOfImages; n++)
            if (n < Constants.indexFromLockedImages) PlayerPrefs.SetString("unlocked" + n, "sss");
        PlayerPrefs.SetInt("sesion", PlayerPrefs.GetInt("sesion", 0) + 1);
        if (loader != null) loader.SetActive(true);
        yield return null;
    }

    IEnumerator UcitajScenu()
    {
        yield return null;
        var op = SceneManager.LoadSceneAsync(MainSceneIndex);
        op.allowSceneActivation = false;
        Debug.Log("Pro :" + op.progress);
        while (!op.isDone)
        {
            if (op.progress >= 0.9f && clickedOnContinue) op.allowSceneActivation = true;
            yield return null;
        }
    }

    public void ClickedOnContinue() => clickedOnContinue = true;

    /// <summary>Screens report what the user does here (screen names, tutorial pages). Nothing is sent anywhere;
    /// listeners in the app (and tests) may watch.</summary>
    public event Action<string>? EventLogged;

    public void LogujDogadjaj(string name) => EventLogged?.Invoke(name);

    /// <summary>Full-screen ads come with the ad network; until then no ad is shown and the flow carries on.</summary>
    public void InterstitialAds(string placement)
    {
        Debug.Log("InterstitialAds " + placement + ": not shown");
        if (placement == "Enter") Invoke(nameof(ClickedOnContinue), 0.1f);
    }

    /// <summary>The banner comes with the ad network; nothing to hide yet.</summary>
    public void TurnOffBanner() { }

    /// <summary>The paint and share screens ask for the banner here; until the ads exist it is only logged.</summary>
    public void TurnOnBanner() => Debug.Log("TurnOnBanner");

    public void TurnOnSound() { if (SoundControl.MusicOn) AudioListener.volume = 1; }

    public void TurnOffSound() => AudioListener.volume = 0;

    public void CheckInternetConnection() => HasInternet = bridge.IsNetworkAvailable();

    public int GetAvailableSpace() => (int)Math.Min(int.MaxValue, DiskSpace.FreeMegabytes());

    public bool CheckAvailableMem() => GetAvailableSpace() >= MinFreeMegabytes;

    /// <summary>The store page of this app.</summary>
    public void RateGame(bool fromLibrary) => Application.OpenURL(DesktopBridge.StorePage(Application.identifier));

    /// <summary>The maker's general social page; callers ask the grown-ups' gate first.</summary>
    public void FacebookLikeGeneral() => Application.OpenURL(Constants.generalSocialPage);

    public void QuitFromApp() => Application.Quit();

    public void CheckInstalledGames()
    {
        for (int i = 0; i < crossPromoList.Count - 1; i++)
            crossPromoList[i].installed = IsAppInstalled(crossPromoList[i].crossPromoAppsBundles);
    }

    public bool IsAppInstalled(string packageId) => bridge.IsAppInstalled(packageId);

    public void OpenExtern(string packageId) => bridge.OpenApp(packageId);

    public override void OnApplicationPause(bool paused)
    {
        if (!pauza || paused) return;
        CheckInternetConnection();
        CheckInstalledGames();
    }

    /// <summary>A fresh run: the shared flags as at process start.</summary>
    internal static void ResetRun()
    {
        instanca = null;
        SamsungS9 = true; smallScreen = false; HasInternet = false; HasVideoAds = false;
        defaultAdsLocation = true; revoke_consent_settings_required = false;
        bridge = new DesktopBridge();
    }
}
