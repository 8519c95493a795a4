using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.PageImport;

/// <summary>
/// Turns files into own pages while the app runs: files dropped onto the window and images found in the watched
/// folder are prepared one at a time off the main thread (counted as pending work), with the progress shown as a
/// toast; the result is a toast too, and the library shows the new page (it is built again when it is on screen).
/// Lives across scene loads, so leaving a picture does not lose an import.
/// </summary>
public sealed class PageImporter : MonoBehaviour
{
    public const string ObjectName = "PageImporter";

    public static PageImporter? Instance { get => RunState.Current.Get<PageImporter>(); set => RunState.Current.Set(value); }

    readonly Queue<string> waiting = new();
    bool busy;
    /// <summary>The running preparation's progress, written by its worker.</summary>
    float progress;
    int shownStep = -1;

    /// <summary>Progress is shown in these steps, so the toast (and the log) changes a few times per page.</summary>
    const float ProgressStep = 0.25f;

    public override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        foreach (var file in WatchedPagesFolder.NewFiles()) Enqueue(file);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Queues a file to become a page.</summary>
    public void Enqueue(string path) => waiting.Enqueue(path);

    public bool IsBusy => busy || waiting.Count > 0;

    public override void Update()
    {
        while (FileDrops.TryTake(out var dropped)) Enqueue(dropped);
        if (!busy && waiting.Count > 0) StartCoroutine(Import(waiting.Dequeue()));
        if (busy)
        {
            int step = (int)(Volatile.Read(ref progress) / ProgressStep);
            if (step != shownStep)
            {
                shownStep = step;
                Toast.Show(Texts.Get(TextIds.OwnPagePreparing) + " " + (int)(step * ProgressStep * 100) + "%");
            }
        }
    }

    IEnumerator Import(string path)
    {
        busy = true;
        shownStep = -1;
        Volatile.Write(ref progress, 0);
        var store = PictureCatalogue.Store;
        var job = BackgroundJob<(OwnPage? page, PageProblem? problem, IReadOnlyList<OwnPage>? pages)>.Run("own page", () =>
        {
            var page = store.Add(path, out var problem, p => Volatile.Write(ref progress, p));
            // The list with the new page is read here as well: the frame that shows the page does not wait on the disk.
            return (page, problem, page != null ? store.Pages() : null);
        });
        yield return job;
        busy = false;
        if (job.error != null) Finish(path, null, new PageProblem(PageRefusal.NotSaved, job.error), null);
        else Finish(path, job.result.page, job.result.problem, job.result.pages);
    }

    void Finish(string path, OwnPage? page, PageProblem? problem, IReadOnlyList<OwnPage>? pages)
    {
        // A file of the watched folder is taken once, whatever became of it.
        WatchedPagesFolder.Remember(path);
        if (page == null)
        {
            Debug.LogWarning($"Own page refused: {path}: {problem?.Message}");
            Toast.Show(Texts.Get(MessageFor(problem?.Reason ?? PageRefusal.NotSaved)));
            return;
        }
        Debug.Log($"Own page added: picture {page.Number} from {path}");
        PictureCatalogue.Use(pages!);
        PrefKeys.SetFlag(PrefKeys.Unlocked(page.Number));
        // The news waits a frame: a library built again would take the old scene's toast with it, and a box added in
        // place is work enough for one frame.
        LibraryRefresh.Added();
        StartCoroutine(ToastNextFrame(TextIds.OwnPageAdded));
    }

    static IEnumerator ToastNextFrame(int text)
    {
        yield return null;
        Toast.Show(Texts.Get(text));
    }

    public static int MessageFor(PageRefusal reason) => reason switch
    {
        PageRefusal.FileTooLarge or PageRefusal.TooManyPixels => TextIds.OwnPageTooBig,
        PageRefusal.TooManyPages => TextIds.OwnPageTooMany,
        PageRefusal.NotSaved => TextIds.OwnPageNotSaved,
        _ => TextIds.OwnPageNotAnImage,
    };
}
