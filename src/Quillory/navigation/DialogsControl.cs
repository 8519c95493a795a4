using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;

namespace Quillory.Navigation;

/// <summary>Opens the main scene's dialogs by index, one at a time, and publishes whether one is shown.</summary>
public sealed class DialogsControl : MonoBehaviour, IDialogCloser
{
    public const string ObjectName = "DialogsControl";

    /// <summary>A dialog is on screen; painting, layout and input code ignore touches while it is set.</summary>
    public static bool dialogActive { get => RunState.Current.dialogActive; set => RunState.Current.dialogActive = value; }

    public GameObject?[] dialogs = System.Array.Empty<GameObject?>();
    public ScrollView?[] scrollViews = System.Array.Empty<ScrollView?>();
    /// <summary>The dialog the back key of a dialog opened from it returns to.</summary>
    public DialogSlot lastOpened;

    public override void Start()
    {
        StartCoroutine(ClearLeftoverFlag());
        if (PlayerPrefs.HasKey(PrefKeys.MemoryChecked)) return;
        PrefKeys.SetFlag(PrefKeys.MemoryChecked);
        // A warning, not a dialog: the child can still open a picture, which takes only a few megabytes.
        if (AppHub.Instance != null && !AppHub.Instance.CheckAvailableMemory()) AppHub.Toast(Texts.Get(TextIds.LowMemoryBody));
    }

    /// <summary>A dialog of the previous scene may have left the flag set.</summary>
    System.Collections.IEnumerator ClearLeftoverFlag()
    {
        yield return new WaitForSeconds(0.2f);
        dialogActive = false;
    }

    /// <summary>The main scene's dialogs while their object is active.</summary>
    public static DialogsControl? Find() => RunState.Current.Get<DialogsControl>() is { IsShown: true } d ? d : null;

    public bool IsShown => EngineObject.Alive(this) && gameObject.activeInHierarchy;

    public override void Awake() => RunState.Current.Set(this);

    public override void OnDestroy() { if (RunState.Current.Get<DialogsControl>() == this) RunState.Current.Set<DialogsControl>(null); }

    void SetScrolling(bool on)
    {
        foreach (var s in scrollViews) if (EngineObject.Alive(s)) s!.enabled = on;
    }

    public void EnableDialog(DialogSlot slot)
    {
        ViewSet.HideAll(dialogs);
        SetScrolling(false);
        if (slot is DialogSlot.Unlock or DialogSlot.Settings or DialogSlot.Watch) lastOpened = slot;
        ViewSet.Show(dialogs, (int)slot);
        IAdFlow.Current?.TurnOffBanner();
    }

    public void TurnOffAllDialogs()
    {
        ViewSet.HideAll(dialogs);
        SetScrolling(true);
    }

    public void EnableLastDialog()
    {
        ViewSet.HideAll(dialogs);
        ViewSet.Show(dialogs, (int)lastOpened);
        IAdFlow.Current?.TurnOffBanner();
    }

    public bool IsAnyDialogActive()
    {
        foreach (var d in dialogs) if (EngineObject.Alive(d) && d!.activeSelf) return true;
        return false;
    }

}
