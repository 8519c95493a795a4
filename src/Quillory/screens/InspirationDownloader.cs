using System.Collections;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>
/// The inspiration downloader. Each time the main scene starts it fetches the catalogue; when this app's version
/// there is newer than the one whose images are on disk, it empties the folder and downloads the images again,
/// saving them as JPEG. Requests, decoding, encoding and writing run off the main thread; the routines wait for
/// their outcomes and touch preferences only on the main thread. Anything bad is logged and changes nothing already
/// downloaded, except that a newer version replaces the folder by design.
/// </summary>
public sealed class InspirationDownloader : MonoBehaviour
{
    public const string VersionKey = "versionInpiration";
    public const int JpegQuality = 75, MaxImageSide = 4096;
    public static readonly WebLimits DefaultCatalogueLimits = new(1 << 20, TimeSpan.FromSeconds(15));
    public static readonly WebLimits DefaultImageLimits = new(10 << 20, TimeSpan.FromSeconds(15));

    public string gameName = InspirationSettings.GameName;
    public string catalogueUrl = "";
    public List<InspirationItem> itemsInspiration = new();
    public bool reloadInspirationImages;
    public int indexForInspiration;
    public int inspirationVersion;
    public WebLimits catalogueLimits = DefaultCatalogueLimits, imageLimits = DefaultImageLimits;

    PendingWork.Token? work;

    public override void Awake()
    {
        if (gameName != InspirationSettings.DefaultGameName) PlayerPrefs.SetString("SkloniWaterMark", "sss");
    }

    public override void Start()
    {
        if (catalogueUrl.Length == 0) catalogueUrl = InspirationSettings.CatalogueUrl;
        work = PendingWork.Begin("inspiration download");
        StartCoroutine(Inspiration());
    }

    public override void OnDestroy() => work?.Dispose();

    IEnumerator Inspiration()
    {
        try
        {
            itemsInspiration.Clear();
            var request = WebRequest.Get(catalogueUrl, catalogueLimits);
            yield return request;
            if (request.error != null) { Debug.Log("ERROR: " + request.error); yield break; }
            var parse = BackgroundJob<InspirationCatalogue>.Run("inspiration catalogue", () => InspirationCatalogue.Parse(request.result!));
            yield return parse;
            if (parse.error != null) { Debug.LogWarning("Inspiration catalogue not used: " + parse.error); yield break; }
            var catalogue = parse.result!;
            foreach (var p in catalogue.Problems) Debug.LogWarning("Inspiration catalogue: " + p);
            bool listed = false;
            yield return FindIndexForInspiration(catalogue, found => listed = found);
            if (!listed) { Debug.LogWarning("Inspiration catalogue has no entry named \"" + gameName + "\"; the gallery stays as it is"); yield break; }
            if (ProcessInspirationJson(catalogue)) yield return StartCoroutine(SavePicturesInspiration());
        }
        finally { work?.Dispose(); }
    }

    IEnumerator FindIndexForInspiration(InspirationCatalogue catalogue, Action<bool> found)
    {
        yield return new WaitForSeconds(0.01f);
        var index = catalogue.FirstIndexOf(gameName);
        if (index is int i) indexForInspiration = i;
        found(index != null);
    }

    /// <summary>True when the images must be downloaded: the folder has been emptied and <see cref="itemsInspiration"/> filled.</summary>
    bool ProcessInspirationJson(InspirationCatalogue catalogue)
    {
        if (catalogue.VersionAt(indexForInspiration) is not int version)
        {
            Debug.LogWarning("Inspiration catalogue: the \"version\" of entry " + indexForInspiration + " is not a whole number; the gallery stays as it is");
            return false;
        }
        inspirationVersion = version;
        if (PlayerPrefs.GetInt(VersionKey, 0) >= inspirationVersion && !reloadInspirationImages)
        {
            Debug.Log("Vec je aktivna verzija jsona sa inspiracijom: " + inspirationVersion);
            return false;
        }
        itemsInspiration.AddRange(catalogue.ItemsOf(gameName, indexForInspiration));
        return true;
    }

    IEnumerator SavePicturesInspiration()
    {
        // A downloader of the last scene may still be writing into the folder about to be replaced.
        var run = RunState.Current;
        yield return new WaitUntil(() => Volatile.Read(ref run.inspirationWritesInFlight) == 0);
        try
        {
            if (Directory.Exists(InspirationFolder.Path)) Directory.Delete(InspirationFolder.Path, true);
            Debug.Log("TrenutnaVerzija jsona slika za inspiraciju " + inspirationVersion);
            Directory.CreateDirectory(InspirationFolder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Inspiration folder cannot be replaced: " + e.Message);
            yield break;
        }

        int errors = 0;
        for (int i = 0; i < itemsInspiration.Count; i++)
        {
            var address = WebRequest.Resolve(catalogueUrl, itemsInspiration[i].image);
            if (address == null) { errors++; Debug.LogWarning($"Inspiration image {i}: not an address: {itemsInspiration[i].image}"); continue; }
            var fetch = WebRequest.Get(address, imageLimits);
            yield return fetch;
            if (fetch.error != null) { errors++; Debug.LogWarning($"Inspiration image {i}: {fetch.error}"); continue; }
            var save = SaveAsJpeg(fetch.result!, InspirationFolder.Photo(i));
            yield return save;
            if (save.error != null) { errors++; Debug.LogWarning($"Inspiration image {i} ({address}): {save.error}"); }
        }

        yield return new WaitForSeconds(1);
        Resources.UnloadUnusedAssets();
        if (errors == 0) PlayerPrefs.SetInt(VersionKey, inspirationVersion);
        else Debug.LogWarning($"Inspiration download of version {inspirationVersion}: {errors} of {itemsInspiration.Count} images failed; the next start tries again");
    }

    /// <summary>Decodes the downloaded bytes (refusing images larger than <see cref="MaxImageSide"/> before allocating),
    /// flattens them onto white and writes them whole as JPEG, all off the main thread.</summary>
    static BackgroundJob<bool> SaveAsJpeg(byte[] data, string path)
    {
        var run = RunState.Current;
        Interlocked.Increment(ref run.inspirationWritesInFlight);
        return BackgroundJob<bool>.Run("inspiration image " + System.IO.Path.GetFileName(path), () =>
        {
            try
            {
                var img = ImageConversion.Decode(data, MaxImageSide, MaxImageSide, out var why) ?? throw new JobFailure(why ?? "not an image");
                OntoWhite(img.pixels);
                SafeFile.WriteAllBytes(path, ImageConversion.EncodeArrayToJPG(img.pixels, img.width, img.height, JpegQuality));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new JobFailure("cannot write " + path + ": " + e.Message); }
            finally { Interlocked.Decrement(ref run.inspirationWritesInFlight); }
        });
    }

    /// <summary>JPEG has no transparency: see-through parts become white rather than whatever colour they hide.</summary>
    static void OntoWhite(Color32[] px)
    {
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            if (c.a == 255) continue;
            int a = c.a, w = 255 * (255 - a);
            px[i] = new Color32((byte)((c.r * a + w) / 255), (byte)((c.g * a + w) / 255), (byte)((c.b * a + w) / 255), 255);
        }
    }
}
