using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>
/// One flag per language: the current one opaque with the marker, the others see-through. A tap stores the
/// language, re-writes the scene's bound texts at once and, a tenth of a second later, goes back to the screen
/// the user came from with the settings dialog open. Leaving with another language than the screen opened with
/// tells <see cref="LanguageChanged"/>, so the watermark strip is captured again in the new language.
/// </summary>
public sealed class LanguageScreen : ButtonScreen
{
    public const string FlagPrefix = "FlagButton", BackButtonName = ButtonNames.Back, HomeButtonName = "HomeButton";
    const float ReturnDelay = 0.1f;

    /// <summary>Raised with the new key when the screen closes on another language than it opened with.</summary>
    public static event Action<string>? LanguageChanged
    {
        add => RunState.Current.languageChanged += value;
        remove => RunState.Current.languageChanged -= value;
    }

    public ScreensControl? screenControl;
    public DialogsControl? dialogsControl;
    public Transform? SelectionMarker;
    public SpriteRenderer?[] flagRenderers = System.Array.Empty<SpriteRenderer?>();
    public Color Transparent = new(1, 1, 1, 0.4f);
    public Color Opaque = Color.white;
    /// <summary>The Arabic name's label; shaped for display once, as built.</summary>
    public TextMesh? arabicName;
    public string[] LanguageKeyList = LanguageKeys.LanguageKeyList();
    public MainTextLoader? parser;
    public string currentLanguage = "";

    public override void OnEnable()
    {
        base.OnEnable();
        CheckLanguage();
        IAdFlow.Current?.TurnOffBanner();
    }

    public override void OnDisable()
    {
        var now = LanguageKeys.Current;
        Debug.Log("Jezik ulaz: " + currentLanguage);
        Debug.Log("Jezik izlaz: " + now);
        if (now != currentLanguage) RunState.Current.languageChanged?.Invoke(now);
    }

    void CheckLanguage()
    {
        var key = LanguageKeys.Current;
        int c = Array.IndexOf(LanguageKeyList, key);
        Tint(c);
        if (c >= 0 && c < flagRenderers.Length && EngineObject.Alive(flagRenderers[c]) && SelectionMarker != null)
        {
            SelectionMarker.SetParent(flagRenderers[c]!.transform, true);
            SelectionMarker.position = flagRenderers[c]!.transform.position;
        }
        currentLanguage = key;
    }

    void Tint(int chosen)
    {
        for (int i = 0; i < flagRenderers.Length; i++)
            if (EngineObject.Alive(flagRenderers[i])) flagRenderers[i]!.color = i == chosen ? Opaque : Transparent;
    }

    public void SetLanguage(int n)
    {
        if (n < 0 || n >= LanguageKeyList.Length) return;
        Tint(n);
        if (SelectionMarker != null && n < flagRenderers.Length && EngineObject.Alive(flagRenderers[n])) SelectionMarker.position = flagRenderers[n]!.transform.position;
        PlayerPrefs.SetString(PrefKeys.Language, LanguageKeyList[n]);
        Debug.Log("Menja jezik na: " + LanguageKeyList[n]);
        parser?.ApplyLanguage();
    }

    IEnumerator BackToPreviousScreen()
    {
        yield return new WaitForSeconds(ReturnDelay);
        dialogsControl?.EnableDialog(DialogSlot.Settings);
        screenControl?.EnableLastScreen();
    }

    protected override bool PlaysClickSound(string boxName) => true;

    protected override void BackAction() => Back();

    void Back()
    {
        screenControl?.EnableLastScreen();
        dialogsControl?.EnableDialog(DialogSlot.Settings);
    }

    public override void ClickOn(string boxName)
    {
        if (boxName == BackButtonName) Back();
        else if (boxName == HomeButtonName) SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        else if (boxName.Contains(FlagPrefix) && int.TryParse(boxName.AsSpan(FlagPrefix.Length), out var n))
        {
            SetLanguage(n);
            StartCoroutine(BackToPreviousScreen());
        }
    }
}
