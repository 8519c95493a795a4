using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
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
    public DialogsControl? dialogCon;
    public Transform? Obelezivac;
    public SpriteRenderer?[] zastaveDrzava = System.Array.Empty<SpriteRenderer?>();
    public Color Providna = new(1, 1, 1, 0.4f);
    public Color Neprovidna = Color.white;
    /// <summary>The Arabic name's label; shaped for display once, as built.</summary>
    public TextMesh? arapskoIme;
    public string[] ImenaLok = LanguageKeys.ImenaLok();
    public xmlParser? parser;
    public string currnetLanguague = "";

    public override void OnEnable()
    {
        base.OnEnable();
        CheckLanguage();
        Communication.instanca?.TurnOffBanner();
    }

    public override void OnDisable()
    {
        var now = LanguageKeys.Current;
        Debug.Log("Jezik ulaz: " + currnetLanguague);
        Debug.Log("Jezik izlaz: " + now);
        if (now != currnetLanguague) RunState.Current.languageChanged?.Invoke(now);
    }

    void CheckLanguage()
    {
        var key = LanguageKeys.Current;
        int c = Array.IndexOf(ImenaLok, key);
        Tint(c);
        if (c >= 0 && c < zastaveDrzava.Length && EngineObject.Alive(zastaveDrzava[c]) && Obelezivac != null)
        {
            Obelezivac.SetParent(zastaveDrzava[c]!.transform, true);
            Obelezivac.position = zastaveDrzava[c]!.transform.position;
        }
        currnetLanguague = key;
    }

    void Tint(int chosen)
    {
        for (int i = 0; i < zastaveDrzava.Length; i++)
            if (EngineObject.Alive(zastaveDrzava[i])) zastaveDrzava[i]!.color = i == chosen ? Neprovidna : Providna;
    }

    public void SetLanguage(int n)
    {
        if (n < 0 || n >= ImenaLok.Length) return;
        Tint(n);
        if (Obelezivac != null && n < zastaveDrzava.Length && EngineObject.Alive(zastaveDrzava[n])) Obelezivac.position = zastaveDrzava[n]!.transform.position;
        PlayerPrefs.SetString(LanguageKeys.PrefKey, ImenaLok[n]);
        Debug.Log("Menja jezik na: " + ImenaLok[n]);
        parser?.PromeniJezik();
    }

    IEnumerator BackToPreviousScreen()
    {
        yield return new WaitForSeconds(ReturnDelay);
        dialogCon?.EnableDialog(DialogsControl.Settings);
        screenControl?.EnableLastScreen();
    }

    protected override bool PlaysClickSound(string boxName) => true;

    protected override void BackAction() => Back();

    void Back()
    {
        screenControl?.EnableLastScreen();
        dialogCon?.EnableDialog(DialogsControl.Settings);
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
