using Quillory.Sharing;
using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>Our other apps, each with its icon, title and whether it is installed; a tap starts it or shows its store
/// page, past the grown-ups' gate. Closes back to the share screen, the library or the settings dialog.</summary>
public sealed class MoreGamesDialog : DialogScreen
{
    public const string CloseButtonName = "CloseButton", RowPrefix = "BoxCros";
    const float TopRowY = 3.6f, RowZ = -2;

    public Transform? boxContainer;
    public bool started;

    static List<CrossPromo> Entries => AppHub.Instance?.crossPromoList ?? new List<CrossPromo>();

    public override void OnEnable()
    {
        base.OnEnable();
        if (!started) { started = true; SetUpInstalledGames(); }
        SetUpTitles();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused || !started || !isActiveAndEnabled) return;
        StopAllCoroutines();
        StartCoroutine(RefreshAfterResume());
    }

    /// <summary>The hub checks the installed apps on the same resume; the marks follow a moment later.</summary>
    IEnumerator RefreshAfterResume()
    {
        yield return new WaitForSeconds(0.2f);
        SetUpInstalledGames();
        SetUpTitles();
    }

    public void SetUpInstalledGames()
    {
        if (boxContainer == null) return;
        var entries = Entries;
        for (int p = 0; p < boxContainer.childCount; p++)
        {
            var row = boxContainer.GetChild(p);
            if (p >= entries.Count) { row.gameObject.SetActive(false); continue; }
            row.gameObject.name = RowPrefix + p;
            row.localPosition = new Vector3(0, TopRowY - p, RowZ);
            if (AppHub.Instance != null) row.GetComponent<MoreGamesEntry>()?.SetUpIcon(entries[p].iconId);
        }
    }

    public void SetUpTitles()
    {
        if (boxContainer == null || AppHub.Instance == null) return;
        var entries = Entries;
        for (int p = 0; p < boxContainer.childCount && p < entries.Count; p++)
        {
            var field = boxContainer.GetChild(p).GetComponent<MoreGamesEntry>();
            field?.SetUpTitle(entries[p].xmlIdTitle);
            field?.SetUpCheckMark(entries[p].installed);
        }
    }

    protected override void BackAction() => CloseBack();

    /// <summary>The share screen and the library mark that they opened the dialog (their flags live in the run state).</summary>
    void CloseBack()
    {
        var run = RunState.Current;
        if (run.moreGamesFromShare) { run.moreGamesFromShare = false; CloseAll(); }
        else if (run.moreGamesFromLibrary) { run.moreGamesFromLibrary = false; CloseAll(); }
        else dialogsControl?.EnableDialog(DialogSlot.Settings);
    }

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(CloseButtonName)) CloseBack();
        else if (boxName.Contains(RowPrefix) && int.TryParse(boxName.AsSpan(RowPrefix.Length), out int i)) OpenApp(i);
    }

    static void OpenApp(int i)
    {
        var hub = AppHub.Instance;
        if (hub == null || i < 0 || i >= hub.crossPromoList.Count) return;
        var entry = hub.crossPromoList[i];
        GrownUpsGate.Ask(() =>
        {
            if (entry.installed) hub.OpenExternal(entry.crossPromoAppsBundles);
            else OutsideLinks.OpenPage(LinkSettings.StorePage(RunState.Current.settings, entry.crossPromoAppsBundles));
        });
    }
}
