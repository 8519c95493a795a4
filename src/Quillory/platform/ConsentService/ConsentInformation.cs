using System.Collections;
using Quillory.Engine;

namespace Quillory.Platform.ConsentService;

/// <summary>
/// The consent-information service on a desktop. It answers through the dispatcher after a short delay; the
/// "consent" setting decides the answer: no form required (the default), a form required, consent already
/// obtained, an error, or no answer at all. The user's answer is kept in the desktop settings.
/// </summary>
public sealed class ConsentInformation
{
    public const string ModeSetting = "consent", ChoiceSetting = "consentChoice";
    public const float DefaultAnswerDelay = 0.3f;

    readonly DesktopSettings settings;
    bool updated;

    public ConsentInformation(DesktopSettings settings) => this.settings = settings;

    /// <summary>Seconds (real time) before each answer.</summary>
    public float AnswerDelay = DefaultAnswerDelay;

    /// <summary>The app's dialog: shows the form and reports whether the user agreed.</summary>
    public Action<Action<bool>>? FormPresenter;

    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>Raised after the user answers the form.</summary>
    public event Action? ChoiceChanged;

    /// <summary>A damaged settings file that may have held the mode asks again: the form is required.</summary>
    public ConsentMode Mode => settings.Lost(ModeSetting) ? ConsentMode.Required : ParseMode(settings.Get(ModeSetting));

    /// <summary>The settings file was damaged and its answer could not be read: nothing may be recorded until the
    /// form is answered again (a declined answer must never turn into an allowed one).</summary>
    public bool ChoiceUnreadable => settings.Lost(ChoiceSetting);

    public ConsentChoice Choice => settings.Get(ChoiceSetting) switch
    {
        "granted" => ConsentChoice.Granted,
        "declined" => ConsentChoice.Declined,
        _ => ConsentChoice.None,
    };

    /// <summary>The names the setting and the command line accept.</summary>
    public static readonly IReadOnlyDictionary<string, ConsentMode> ModeNames = new Dictionary<string, ConsentMode>
    {
        ["not-required"] = ConsentMode.NotRequired, ["required"] = ConsentMode.Required, ["obtained"] = ConsentMode.Obtained,
        ["error"] = ConsentMode.Error, ["silent"] = ConsentMode.Silent,
    };

    static ConsentMode ParseMode(string? text)
    {
        if (text == null) return ConsentMode.NotRequired;
        if (ModeNames.TryGetValue(text, out var m)) return m;
        Debug.LogWarning($"Consent setting '{text}' is not one of {string.Join(", ", ModeNames.Keys)}; no form is required");
        return ConsentMode.NotRequired;
    }

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        var mode = Mode;
        Debug.Log($"Consent service: update ({mode}, under age {request.TagForUnderAgeOfConsent})");
        if (mode == ConsentMode.Silent) return;
        Answer(() =>
        {
            updated = mode != ConsentMode.Error;
            ConsentStatus = mode switch
            {
                ConsentMode.NotRequired => ConsentStatus.NotRequired,
                ConsentMode.Required => Choice == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained,
                ConsentMode.Obtained => ConsentStatus.Obtained,
                _ => ConsentStatus.Unknown,
            };
            onUpdated(mode == ConsentMode.Error ? new FormError(1, "consent information could not be updated") : null);
        });
    }

    public bool IsConsentFormAvailable() => updated && Mode is ConsentMode.Required or ConsentMode.Obtained;

    /// <summary>Loads the form; it comes with a delay, or an error when no form is available.</summary>
    public void LoadForm(Action<ConsentForm?, FormError?> onLoaded) =>
        Answer(() =>
        {
            if (IsConsentFormAvailable()) onLoaded(new ConsentForm(this), null);
            else onLoaded(null, new FormError(2, "no consent form available"));
        });

    /// <summary>Stores the user's answer; from then on consent counts as obtained.</summary>
    public void SetChoice(ConsentChoice choice)
    {
        settings.Set(ChoiceSetting, choice == ConsentChoice.Granted ? "granted" : choice == ConsentChoice.Declined ? "declined" : "");
        if (choice != ConsentChoice.None) ConsentStatus = ConsentStatus.Obtained;
        Debug.Log("Consent choice: " + choice);
        ChoiceChanged?.Invoke();
    }

    internal void Answer(Action a) => MainThreadDispatcher.Enqueue(After(AnswerDelay, a));

    static IEnumerator After(float seconds, Action a)
    {
        yield return new WaitForSecondsRealtime(seconds);
        a();
    }
}
