/*
 * Runs the opening flow as a chain of callbacks. Start either shows the year picker, whose answer
 * arrives in UserAgeChosen, or goes straight to RequestGdprStatus; from there the consent service
 * answers in OnConsentInfoUpdated, OnLoadConsentForm and OnShowForm. The way out is ContinueToApp,
 * which acts once. Two flags settle the race with the timer: alreadyReturned marks that the
 * service has answered, timedOut that the wait was given up. LoadConsentFormFromSettings is a
 * separate entry, used after the scene has changed.
 */
using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.ConsentService;
using Quillory.Prefs;

namespace Quillory.Consent;

/// <summary>
/// The first scene's flow: ask the year of birth once, ask the consent service whether a form is needed,
/// show it when required, then load the loader scene. A 5-second time-out moves on without an answer.
/// It lives for the whole run so the settings dialog can show the form again.
/// </summary>
public sealed class GDPRController : MonoBehaviour
{
    public const int AgeGate = App.UserAge.AgeGate;
    public const int AgeWhenUnknown = App.UserAge.WhenUnknown;
    public const float ConsentTimeOut = 5f;

    public static GDPRController? instance { get => RunState.Current.Get<GDPRController>(); set => RunState.Current.Set(value); }
    public static bool isFormAvailable { get => RunState.Current.isFormAvailable; set => RunState.Current.isFormAvailable = value; }
    public static bool wasGdprOrNeutralAgeScreenShown { get => RunState.Current.wasGdprOrNeutralAgeScreenShown; set => RunState.Current.wasGdprOrNeutralAgeScreenShown = value; }

    static ConsentInformation Consent => RunState.Current.consent;

    public NeutralAgeScreenController? _neutralAgeScreenController;
    public GameObject? _loader;
    public List<string> testDevices = new();
    public bool testGDPR;
    public bool useNeutralAgeScreen = true;
    public int sceneToLoadIndex = -1;
    public bool alreadyReturned;
    public bool timedOut;
    ConsentForm? consentForm;
    public bool didContinueToApp;

    /// <summary>The stored age; 19 when none is stored or the stored value is not a whole number.</summary>
    public static int UserAge { get => App.UserAge.Current; set => App.UserAge.Current = value; }

    public static bool IsUserUnderAge() => App.UserAge.IsUnderAge();

    static int? StoredAge() => App.UserAge.Stored();

    static bool HasAge() => StoredAge() != null;

    public override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
        if (_neutralAgeScreenController != null) _neutralAgeScreenController.acceptBtnAction = UserAgeChosen;
    }

    /// <summary>
    /// Clears the shared reference only if it is still this object, so that a newer controller is
    /// not dropped.
    /// </summary>
    public override void OnDestroy() { if (instance == this) instance = null; }

    public override void Start()
    {
        _neutralAgeScreenController?.DeactivateScreen();
        PresentNeutralAgeScreenIfNeeded();
    }

    void PresentNeutralAgeScreenIfNeeded()
    {
        if (!HasAge() && useNeutralAgeScreen)
        {
            wasGdprOrNeutralAgeScreenShown = true;
            Debug.Log("GDPR_TAG PresentNeutralAgeScreenIfNeeded age still not defined");
            _neutralAgeScreenController?.ActivateScreen();
        }
        else
        {
            Debug.Log("GDPR_TAG PresentNeutralAgeScreenIfNeeded age already defined, request gdor status");
            RequestGdprStatus();
        }
    }

    /// <summary>
    /// Stores the age before asking for consent, because RequestGdprStatus tags the request through
    /// IsUserUnderAge.
    /// </summary>
    void UserAgeChosen(int age)
    {
        Debug.Log("GDPR_TAG UserAgeChoosen---> " + age);
        UserAge = age;
        _neutralAgeScreenController?.DeactivateScreen();
        RequestGdprStatus();
    }

    void RequestGdprStatus()
    {
        Debug.Log("gdpr RequestGdprStatus");
        // The timer is not cancelled later; GiveUpWaiting simply does nothing if alreadyReturned
        // is set by then. It starts before the request, so a service that gives no answer cannot
        // hold the user here.
        Invoke(GiveUpWaiting, ConsentTimeOut);
        _loader?.SetActive(true);
        var request = new ConsentRequestParameters();
        // Test mode needs at least one test device; with an empty list the request is the normal
        // one, tagged by age.
        if (testGDPR && testDevices.Count > 0)
        {
            Debug.Log("gdpr testGDPR");
            request.DebugGeography = 1;
            request.TestDeviceHashedIds = new List<string>(testDevices);
            request.TagForUnderAgeOfConsent = false;
        }
        else request.TagForUnderAgeOfConsent = IsUserUnderAge();
        Consent.Update(request, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(FormError? error)
    {
        Debug.Log("gdpr OnConsentInfoUpdated");
        // An error is only logged: a form that is available is loaded all the same, and otherwise
        // the flow moves on.
        if (error != null) Debug.LogWarning("gdpr OnConsentInfoUpdated error");
        if (Consent.IsConsentFormAvailable())
        {
            Debug.Log("gdpr OnConsentInfoUpdated IsConsentFormAvailable");
            LoadConsentForm();
            return;
        }
        Debug.Log("gdpr OnConsentInfoUpdated ContinueToApp");
        alreadyReturned = true;
        ContinueToApp();
    }

    void LoadConsentForm()
    {
        Debug.Log("gdpr LoadConsentForm ");
        Consent.LoadForm(OnLoadConsentForm);
    }

    void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (error != null || form == null)
        {
            Debug.Log("gdpr OnLoadConsentForm error");
            Debug.LogWarning(error);
            alreadyReturned = true;
            ContinueToApp();
            return;
        }
        consentForm = form;
        // Set before the form is shown, so that the timer cannot leave for the next scene while
        // the user is still reading it.
        alreadyReturned = true;
        switch (Consent.ConsentStatus)
        {
            // This case does not continue by itself: OnShowForm does so once the form has been
            // dealt with, or GiveUpWaiting already has.
            case ConsentStatus.Required:
                isFormAvailable = true;
                Debug.Log("gdpr OnLoadConsentForm Show");
                // After a time-out the app has moved on; a late form is not shown.
                if (!timedOut) form.Show(OnShowForm);
                break;
            case ConsentStatus.Obtained:
                Debug.Log("gdpr OnLoadConsentForm ContinueToApp2");
                isFormAvailable = true;
                ContinueToApp();
                break;
            default:
                Debug.Log("gdpr OnLoadConsentForm ContinueToApp");
                isFormAvailable = false;
                ContinueToApp();
                break;
        }
    }

    void OnShowForm(FormError? error)
    {
        if (error != null)
        {
            Debug.Log("gdpr OnShowForm error");
            Debug.LogWarning(error);
        }
        // Loads a form again, which refreshes consentForm and isFormAvailable from the status
        // after the answer. If that is Obtained, OnLoadConsentForm only calls ContinueToApp; if it
        // is still Required and there was no time-out, the form is shown again.
        LoadConsentForm();
        ContinueToApp();
    }

    public void GiveUpWaiting()
    {
        if (alreadyReturned) return;
        timedOut = true;
        ContinueToApp();
    }

    /// <summary>
    /// Acts only the first time, since several callbacks can reach it in one run. This also keeps
    /// an answer given from the settings dialog, which comes back through OnShowForm, from loading
    /// the loader scene again.
    /// </summary>
    public void ContinueToApp()
    {
        if (didContinueToApp) return;
        didContinueToApp = true;
        MainThreadDispatcher.Enqueue(LoadNextScene());
    }

    /// <summary>
    /// Waits for the end of the frame, so that the frame in progress is completed before the
    /// indicator is hidden and the scene changes.
    /// </summary>
    IEnumerator LoadNextScene()
    {
        yield return new WaitForEndOfFrame();
        _loader?.SetActive(false);
        SceneManager.LoadScene(sceneToLoadIndex);
    }

    public void ShowFormFromSettings() => LoadConsentFormFromSettings();

    /// <summary>The settings dialog's consent button: the form again, so the answer can be changed.</summary>
    public void LoadConsentFormFromSettings()
    {
        // Unlike the opening flow, this ignores timedOut, shows the form for Obtained as well as
        // Required, and only logs an error, since the user stays where they are.
        Consent.LoadForm((form, error) =>
        {
            if (error != null || form == null)
            {
                Debug.Log("gdpr OnLoadConsentForm error");
                Debug.LogWarning(error);
                return;
            }
            consentForm = form;
            switch (Consent.ConsentStatus)
            {
                case ConsentStatus.Required:
                    isFormAvailable = true;
                    form.Show(OnShowForm);
                    break;
                case ConsentStatus.Obtained:
                    Debug.Log("gdpr OnLoadConsentForm ContinueToApp2");
                    form.Show(OnShowForm);
                    isFormAvailable = true;
                    break;
                default:
                    Debug.Log("gdpr OnLoadConsentForm ContinueToApp");
                    isFormAvailable = false;
                    break;
            }
        });
    }

    /// <summary>The form last loaded, if any.</summary>
    public ConsentForm? LoadedForm => consentForm;
}
