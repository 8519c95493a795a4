using Quillory.Sharing;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>
/// A column of buttons whose set follows the user's state (rated, watermark removed, video available, consent form
/// available) and what this build offers; the visible ones fill consecutive slots, and the background and the
/// dialog's position follow their number. Switches music and reminders, shows the current language, and leads to
/// rating, more games, the tutorial, the language screen, the watermark video, the privacy page, the credits and
/// the consent form. Everything that leaves the app asks the grown-ups' gate first.
/// </summary>
public sealed class SettingsDialog : DialogScreen
{
    public const string RateButton = ButtonNames.Rate, RemoveWaterMarkButton = "RemoveWaterMarkButton", MoreGamesButton = ButtonNames.MoreGames,
        MusicButton = ButtonNames.Music, TutorialButton = "TutorialButton", LanguageButton = "LanguageButton", PrivacyButton = "PrivacyButton",
        CreditsButton = "CreditsButton", ManageConsentButton = "ManageConsentButton", CloseButtonName = ButtonNames.Close,
        RemindersButton = "RemindersButton", LargePointerButton = "LargePointerButton";
    /// <summary>The slot buttons in the order in which the visible ones fill the slots.</summary>
    public static readonly string[] SlotOrder =
        { RateButton, RemoveWaterMarkButton, MoreGamesButton, MusicButton, TutorialButton, LanguageButton, PrivacyButton, CreditsButton, ManageConsentButton };
    /// <summary>Clicks are matched in this order; a name matches when it contains the button's name.</summary>
    static readonly string[] ClickOrder =
        { CloseButtonName, RateButton, MoreGamesButton, MusicButton, TutorialButton, LanguageButton, RemoveWaterMarkButton, PrivacyButton, CreditsButton, ManageConsentButton, RemindersButton, LargePointerButton };

    public ScreensControl? screenControl;
    public bool music = true;
    public GameObject?[] musicOnOff = System.Array.Empty<GameObject?>();
    /// <summary>[0] reminders on, [1] reminders off.</summary>
    public GameObject?[] remindersOnOff = System.Array.Empty<GameObject?>();
    /// <summary>[0] the large pointer on, [1] off; its row follows the reminders row.</summary>
    public GameObject?[] largePointerOnOff = System.Array.Empty<GameObject?>();
    public Transform? largePointerRow;
    public string[] LanguageKeyList = LanguageKeys.LanguageKeyList();
    public string[] DisplayNames = LanguageKeys.DisplayNames();
    public TextMesh? languageName;
    public float languageNameWidth = 2;
    public GameObject?[] flags = System.Array.Empty<GameObject?>();
    public Vector3[] buttonPositions = System.Array.Empty<Vector3>();
    /// <summary>The slot buttons, in <see cref="SlotOrder"/>.</summary>
    public GameObject?[] buttons = System.Array.Empty<GameObject?>();
    /// <summary>Follows the last visible slot button.</summary>
    public Transform? remindersRow;
    /// <summary>The distance between two rows.</summary>
    public const float RowStep = 0.74f;
    public int inActiveNum, activeNum;
    public bool showMoreGames = true, showMusic = true, showTutorial = true, showLanguage = true, privacy = true;
    public GameObject?[] backgrounds = System.Array.Empty<GameObject?>();
    public Transform? holder;
    public Vector3[] unlockHolderPosition = System.Array.Empty<Vector3>();
    public bool started;

    public override void OnEnable()
    {
        base.OnEnable();
        LayOut();
        music = SoundControl.MusicOn;
        ApplyMusic();
        ShowReminders();
        ShowLargePointer();
        ShowLanguage();
        foreach (var (setting, padlock) in fixedMarks) padlock?.SetActive(ClassroomSettings.Current.IsFixed(setting));
    }

    /// <summary>The rows' padlocks by the setting each row switches.</summary>
    public (string setting, GameObject? padlock)[] fixedMarks = System.Array.Empty<(string, GameObject?)>();

    public override void Start() => started = true;

    /// <summary>Whether each slot button is offered now.</summary>
    public bool Visible(string button) => button switch
    {
        RateButton => !PlayerPrefs.HasKey(PrefKeys.Rated) && !KioskMode.On,
        RemoveWaterMarkButton => !PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved) && AppHub.HasVideoAds,
        MoreGamesButton => showMoreGames && !KioskMode.On,
        MusicButton => showMusic,
        TutorialButton => showTutorial,
        LanguageButton => showLanguage,
        PrivacyButton => privacy && !KioskMode.On,
        CreditsButton => Constants.ShowCredits,
        ManageConsentButton => AppHub.RevokeConsentSettingsRequired && GDPRController.isFormAvailable,
        _ => false,
    };

    public void LayOut()
    {
        activeNum = 0;
        inActiveNum = 0;
        for (int i = 0; i < buttons.Length && i < SlotOrder.Length; i++)
        {
            if (!EngineObject.Alive(buttons[i])) continue;
            bool on = Visible(SlotOrder[i]);
            buttons[i]!.SetActive(on);
            if (on)
            {
                if (activeNum < buttonPositions.Length) buttons[i]!.transform.localPosition = buttonPositions[activeNum];
                activeNum++;
            }
            else inActiveNum++;
        }
        foreach (var b in backgrounds) if (EngineObject.Alive(b)) b!.SetActive(false);
        Debug.Log("Aktivno je " + activeNum);
        int k = Math.Max(0, activeNum - 1);
        if (k < backgrounds.Length && EngineObject.Alive(backgrounds[k])) backgrounds[k]!.SetActive(true);
        if (holder != null && k < unlockHolderPosition.Length) holder.localPosition = unlockHolderPosition[k];
        if (remindersRow != null && activeNum < buttonPositions.Length) remindersRow.localPosition = buttonPositions[activeNum];
        if (remindersRow != null && largePointerRow != null) largePointerRow.localPosition = remindersRow.localPosition + new Vector3(0, -RowStep, 0);
    }

    void ApplyMusic()
    {
        if (musicOnOff.Length > 1)
        {
            musicOnOff[0]?.SetActive(music);
            musicOnOff[1]?.SetActive(!music);
        }
        SoundControl.SetMusic(music, soundControl);
    }

    void ShowLargePointer()
    {
        if (largePointerOnOff.Length < 2) return;
        bool on = ClassroomSettings.Current.LargePointerOn;
        largePointerOnOff[0]?.SetActive(on);
        largePointerOnOff[1]?.SetActive(!on);
    }

    void ShowReminders()
    {
        if (remindersOnOff.Length < 2) return;
        remindersOnOff[0]?.SetActive(AppHub.RemindersOn);
        remindersOnOff[1]?.SetActive(!AppHub.RemindersOn);
    }

    void ShowLanguage()
    {
        var key = LanguageKeys.Current;
        int i = Array.IndexOf(LanguageKeyList, key);
        for (int f = 0; f < flags.Length; f++) if (EngineObject.Alive(flags[f])) flags[f]!.SetActive(f == i);
        if (i < 0 || i >= DisplayNames.Length || languageName == null) return;
        languageName.text = key == LanguageKeys.Arabic ? ArabicShaper.Shape(DisplayNames[i]) : DisplayNames[i];
        languageName.font = LanguageFonts.For(key, LanguageFonts.Normal, LanguageFonts.Thai);
        languageName.characterSize = languageNameCharacterSize;
        SkinKit.FitToWidth(languageName, languageNameWidth);
    }

    /// <summary>The name label's size as built; each language's name is fitted from it again.</summary>
    public float languageNameCharacterSize;

    protected override void BackAction() => Close();

    void Close()
    {
        CloseAll();
        screenControl?.EnableLastScreen();
    }

    public override void ClickOn(string boxName)
    {
        var hit = ClickOrder.FirstOrDefault(boxName.Contains);
        switch (hit)
        {
            case CloseButtonName: Close(); break;
            case RateButton:
                // Rated only once the store page opened (the hub stores it then).
                GrownUpsGate.Ask(() => OutsideLinks.RateGame(true));
                break;
            case MoreGamesButton: dialogsControl?.EnableDialog(DialogSlot.MoreGames); break;
            case MusicButton:
                if (ClassroomSettings.Current.RefusesChange(ClassroomSettings.Music)) break;
                music = !music;
                ApplyMusic();
                break;
            case TutorialButton: dialogsControl?.EnableDialog(DialogSlot.Tutorial); break;
            case LanguageButton:
                if (ClassroomSettings.Current.RefusesChange(ClassroomSettings.Language)) break;
                CloseAll();
                screenControl?.EnableScreen(ScreensControl.Language);
                break;
            case RemoveWaterMarkButton: dialogsControl?.EnableDialog(DialogSlot.Watch); break;
            // Our own text, shown inside the app: nothing leaves it, so no gate.
            case PrivacyButton:
                CloseAll();
                screenControl?.EnableScreen(ScreensControl.Privacy);
                break;
            case CreditsButton:
                CloseAll();
                screenControl?.EnableScreen(ScreensControl.Credits);
                break;
            case ManageConsentButton: GDPRController.instance?.LoadConsentFormFromSettings(); break;
            case RemindersButton:
                if (ClassroomSettings.Current.RefusesChange(ClassroomSettings.Reminders)) break;
                if (AppHub.RemindersOn) PrefKeys.SetFlag(PrefKeys.RemindersOff);
                else PlayerPrefs.DeleteKey(PrefKeys.RemindersOff);
                ShowReminders();
                break;
            case LargePointerButton:
                ClassroomSettings.Current.ChooseLargePointer(!ClassroomSettings.Current.LargePointerOn);
                ShowLargePointer();
                break;
        }
    }

    /// <summary>Back from the background: a rating made in the store or a video that became available shows at once.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused && started && gameObject.activeInHierarchy) LayOut();
    }
}
