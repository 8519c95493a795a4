using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Navigation;

/// <summary>Opens the main scene's dialogs by index, one at a time, and publishes whether one is shown.</summary>
public sealed class DialogsControl : MonoBehaviour
{
    public const string ObjectName = "DialogsControl";
    public const int Unlock = 0, Settings = 1, Tutorial = 2, ResetConfirm = 3, Rate2 = 5, MoreGames = 6, LowMemory = 7, Watch = 8;

    /// <summary>A dialog is on screen; painting, layout and input code ignore touches while it is set.</summary>
    public static bool dialogActive { get => RunState.Current.dialogActive; set => RunState.Current.dialogActive = value; }

    public GameObject?[] dialogs = System.Array.Empty<GameObject?>();
    public ScrollView?[] scrollViews = System.Array.Empty<ScrollView?>();
    public int lastOpened;

    public override void Start()
    {
        StartCoroutine(ClearLeftoverFlag());
        if (PlayerPrefs.HasKey(PrefKeys.MemoryChecked)) return;
        PrefKeys.SetFlag(PrefKeys.MemoryChecked);
        if (AppHub.Instance != null && !AppHub.Instance.CheckAvailableMemory()) EnableDialog(LowMemory);
    }

    /// <summary>A dialog of the previous scene may have left the flag set.</summary>
    System.Collections.IEnumerator ClearLeftoverFlag()
    {
        yield return new WaitForSeconds(0.2f);
        dialogActive = false;
    }

    public static DialogsControl? Find() => GameObject.Find(ObjectName)?.GetComponent<DialogsControl>();

    void SetScrolling(bool on)
    {
        foreach (var s in scrollViews) if (EngineObject.Alive(s)) s!.enabled = on;
    }

    public void EnableDialog(int index)
    {
        ViewSet.HideAll(dialogs);
        SetScrolling(false);
        if (index < 2 || index > 7) lastOpened = index;
        ViewSet.Show(dialogs, index);
        AppHub.Instance?.TurnOffBanner();
    }

    public void TurnOffAllDialogs()
    {
        ViewSet.HideAll(dialogs);
        SetScrolling(true);
    }

    public void EnableLastDialog()
    {
        ViewSet.HideAll(dialogs);
        ViewSet.Show(dialogs, lastOpened);
        AppHub.Instance?.TurnOffBanner();
    }

    public bool IsAnyDialogActive()
    {
        foreach (var d in dialogs) if (EngineObject.Alive(d) && d!.activeSelf) return true;
        return false;
    }

    public void LowMemoryDialog(string ignored) => EnableDialog(LowMemory);
}
