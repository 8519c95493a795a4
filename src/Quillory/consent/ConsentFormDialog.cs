using Quillory.App;
using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Consent;

/// <summary>Our consent form: what is collected and two answers. It draws over any scene through its own camera
/// and goes away once answered; the back key does not dismiss it, since it needs an answer.</summary>
public sealed class ConsentFormDialog : ButtonScreen
{
    public const string ObjectName = "ConsentForm", AcceptName = "ConsentAcceptButton", DeclineName = "ConsentDeclineButton";

    public Action<bool>? answered;
    bool done;

    /// <summary>The form on screen, if any.</summary>
    static ConsentFormDialog? Showing => RunState.Current.Get<ConsentFormDialog>() is { } f && EngineObject.Alive(f) && f.gameObject.activeInHierarchy ? f : null;

    public static bool IsShown => Showing != null;

    /// <summary>Builds the form over the current scene; <paramref name="onAnswer"/> receives true for agree.</summary>
    public static void Present(Action<bool> onAnswer)
    {
        if (Showing is { } existing) Destroy(existing.gameObject);
        ConsentFormBuilder.Build().answered = onAnswer;
    }

    /// <summary>While shown it takes all input, so nothing under it (the settings dialog) reacts as well.</summary>
    public override void Awake()
    {
        Modal = this;
        RunState.Current.Set(this);
    }

    public override void OnDestroy()
    {
        if (Modal == this) Modal = null;
        if (RunState.Current.Get<ConsentFormDialog>() == this) RunState.Current.Set<ConsentFormDialog>(null);
    }

    public override void ClickOn(string boxName)
    {
        if (done || (boxName != AcceptName && boxName != DeclineName)) return;
        done = true;
        Destroy(gameObject);
        answered?.Invoke(boxName == AcceptName);
    }
}
