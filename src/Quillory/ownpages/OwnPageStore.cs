using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>
/// The pages a grown-up added, in the folder "OwnPages" of the data folder: per page its prepared line art
/// (1024 × 1024, "Page" + N + ".png") and a half-size copy ("Small" + N + ".png", the small-screen canvas and
/// the library's thumbnail), and the index. A page is complete or absent: its files are written whole before
/// the index names it, and a failed write leaves nothing behind. Numbers follow the bundled pictures and are
/// never given twice, so a new page never meets a removed page's saved progress.
/// </summary>
public sealed class OwnPageStore
{
    public const int FirstNumber = Quillory.App.Constants.NumOfImages;
    public const int MaxPages = 500;
    public const string FolderName = "OwnPages";

    readonly string folder;
    readonly object gate = new();

    public OwnPageStore(string dataFolder) => folder = Path.Combine(dataFolder, FolderName);

    string IndexPath => Path.Combine(folder, OwnPageIndex.FileName);
    public string LineArtPath(int n) => Path.Combine(folder, "Page" + n + ".png");
    public string SmallLineArtPath(int n) => Path.Combine(folder, "Small" + n + ".png");

    /// <summary>The pages whose index line is sound and whose line art is there, by number.</summary>
    public IReadOnlyList<OwnPage> Pages()
    {
        lock (gate)
        {
            var pages = new List<OwnPage>();
            foreach (var e in OwnPageIndex.Read(IndexPath, Debug.LogWarning))
            {
                if (!File.Exists(LineArtPath(e.Number)) || !File.Exists(SmallLineArtPath(e.Number)))
                {
                    Debug.LogWarning("Own pages: page " + e.Number + " has lost its line art; skipped");
                    continue;
                }
                pages.Add(new OwnPage(e.Number, LineArtPath(e.Number), SmallLineArtPath(e.Number), e.Source, e.Kind));
            }
            pages.Sort((a, b) => a.Number.CompareTo(b.Number));
            return pages;
        }
    }

    /// <summary>Reads, prepares and stores the file as a new page; null with the reason when it cannot be one.</summary>
    public OwnPage? Add(string path, out PageProblem? problem, Action<float>? progress = null)
    {
        if (Pages().Count >= MaxPages) { problem = new PageProblem(PageRefusal.TooManyPages, $"there are already {MaxPages} own pages"); return null; }
        var image = PageFileReader.Read(path, out problem);
        if (image == null) return null;
        var page = PagePreparation.Prepare(image, progress);
        return Store(page, Path.GetFileName(path), out problem);
    }

    /// <summary>Writes a prepared page and names it in the index.</summary>
    public OwnPage? Store(PreparedPage page, string source, out PageProblem? problem)
    {
        problem = null;
        var full = ImageCodecAccess.EncodePng(page.Pixels, PreparedPage.Side, PreparedPage.Side);
        var small = ImageCodecAccess.EncodePng(Halve(page.Pixels, PreparedPage.Side), PreparedPage.Side / 2, PreparedPage.Side / 2);
        lock (gate)
        {
            var entries = OwnPageIndex.Read(IndexPath, null);
            if (entries.Count >= MaxPages) { problem = new PageProblem(PageRefusal.TooManyPages, $"there are already {MaxPages} own pages"); return null; }
            int n = -1;
            try
            {
                Directory.CreateDirectory(folder);
                n = NextNumber(entries);
                SafeFile.WriteAllBytes(LineArtPath(n), full);
                SafeFile.WriteAllBytes(SmallLineArtPath(n), small);
                entries.Add(new OwnPageIndex.Entry(n, source, page.Kind, DateTime.UtcNow));
                SafeFile.WriteAllText(IndexPath, OwnPageIndex.Format(entries));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (n >= 0) DeleteFiles(n);
                problem = new PageProblem(PageRefusal.NotSaved, "the page could not be saved: " + e.Message);
                return null;
            }
            return new OwnPage(n, LineArtPath(n), SmallLineArtPath(n), source, page.Kind);
        }
    }

    /// <summary>Takes page N out of the index and deletes its files; false when there is no such page.</summary>
    public bool Remove(int n)
    {
        lock (gate)
        {
            var entries = OwnPageIndex.Read(IndexPath, null);
            if (entries.RemoveAll(e => e.Number == n) == 0) return false;
            try { SafeFile.WriteAllText(IndexPath, OwnPageIndex.Format(entries)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Own pages: could not remove page " + n + ": " + e.Message);
                return false;
            }
            DeleteFiles(n);
            return true;
        }
    }

    /// <summary>One past every number the index or the folder has ever shown.</summary>
    int NextNumber(List<OwnPageIndex.Entry> entries)
    {
        int next = FirstNumber;
        foreach (var e in entries) next = Math.Max(next, e.Number + 1);
        var counter = Path.Combine(folder, "next-number");
        if (File.Exists(counter) && int.TryParse(SafeRead(counter), out var stored)) next = Math.Max(next, stored);
        if (Directory.Exists(folder))
            foreach (var f in Directory.EnumerateFiles(folder, "Page*.png"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f).AsSpan(4), out var used)) next = Math.Max(next, used + 1);
        SafeFile.WriteAllText(counter, (next + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return next;
    }

    static string SafeRead(string path)
    {
        try { return BoundedFile.ReadAllText(path, BoundedFile.SettingsCap).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    void DeleteFiles(int n)
    {
        foreach (var p in new[] { LineArtPath(n), SmallLineArtPath(n) })
        {
            try { File.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Own pages: could not delete " + p + ": " + e.Message); }
        }
    }

    /// <summary>Half the size, each pixel the mean of four: the small copy keeps thin lines as grey, which the
    /// small canvas's line threshold still reads as line.</summary>
    static Color32[] Halve(Color32[] px, int side)
    {
        int half = side / 2;
        var small = new Color32[half * half];
        for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            {
                int i = 2 * y * side + 2 * x;
                int v = (px[i].r + px[i + 1].r + px[i + side].r + px[i + side + 1].r + 2) / 4;
                small[y * half + x] = new Color32((byte)v, (byte)v, (byte)v, 255);
            }
        return small;
    }
}
