using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Inspiration;

/// <summary>
/// The inspiration downloader. Each time the main scene starts it fetches the catalogue; when this app's version
/// there is newer than the one whose images are on disk, it downloads the images (at most 60) as JPEG into a folder
/// of their own, which takes the gallery's place only once every one of them arrived. Requests, decoding, encoding
/// and writing run off the main thread; the routines wait for their outcomes and touch preferences only on the main
/// thread. Anything bad is logged and changes nothing already downloaded.
/// </summary>
public sealed class InspirationDownloader : MonoBehaviour
{
    public const int JpegQuality = 75, MaxImageSide = 4096;
    /// <summary>Photos are kept no larger than this on their longer side: the gallery shows them smaller, and a
    /// large JPEG is decoded at a fraction of its size to get there.</summary>
    public const int StoredSide = 1024;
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
        if (gameName != InspirationSettings.DefaultGameName) PrefKeys.SetFlag(PrefKeys.WatermarkRemoved);
    }

    public override void Start()
    {
        if (catalogueUrl.Length == 0) catalogueUrl = InspirationSettings.CatalogueUrl;
        work = PendingWork.Begin("inspiration download");
        StartCoroutine(Inspiration());
    }

    public override void OnDestroy() => work?.Dispose();

    /// <summary>A run that ends stops the download rather than wait for it: the writes it has started still count,
    /// the gallery keeps its photos, and the next start downloads again.</summary>
    public override void OnApplicationQuit()
    {
        StopAllCoroutines();
        work?.Dispose();
    }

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

    /// <summary>A version beyond this is no real one (a counter at its limit would stay "newest" for good): refused.</summary>
    public const int MaxVersion = 1_000_000;

    /// <summary>True when the images must be downloaded: <see cref="itemsInspiration"/> is filled (at most
    /// <see cref="InspirationFolder.MaxPhotos"/> of them).</summary>
    bool ProcessInspirationJson(InspirationCatalogue catalogue)
    {
        if (catalogue.VersionAt(indexForInspiration) is not int version)
        {
            Debug.LogWarning("Inspiration catalogue: the \"version\" of entry " + indexForInspiration + " is not a whole number; the gallery stays as it is");
            return false;
        }
        if (version is < 0 or > MaxVersion)
        {
            Debug.LogWarning($"Inspiration catalogue: version {version} is outside 0-{MaxVersion}; the gallery stays as it is");
            return false;
        }
        inspirationVersion = version;
        if (PlayerPrefs.GetInt(PrefKeys.InspirationVersion, 0) >= inspirationVersion && !reloadInspirationImages)
        {
            Debug.Log("Vec je aktivna verzija jsona sa inspiracijom: " + inspirationVersion);
            return false;
        }
        var items = catalogue.ItemsOf(gameName, indexForInspiration);
        if (items.Count > InspirationFolder.MaxPhotos)
        {
            Debug.LogWarning($"Inspiration catalogue lists {items.Count} images; the first {InspirationFolder.MaxPhotos} are kept");
            items = items.GetRange(0, InspirationFolder.MaxPhotos);
        }
        itemsInspiration.AddRange(items);
        return true;
    }

    /// <summary>Downloads the new version into a folder of its own; only when every image arrived does it take the
    /// gallery's place (and the version is stored). A failure leaves the old gallery as it was.</summary>
    IEnumerator SavePicturesInspiration()
    {
        // A downloader of the last scene may still be writing into the incoming folder.
        var run = RunState.Current;
        yield return new WaitUntil(() => Volatile.Read(ref run.inspirationWritesInFlight) == 0);
        var incoming = InspirationFolder.Incoming;
        try
        {
            if (Directory.Exists(incoming)) Directory.Delete(incoming, true);
            Debug.Log("TrenutnaVerzija jsona slika za inspiraciju " + inspirationVersion);
            Directory.CreateDirectory(incoming);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Inspiration download folder cannot be made: " + e.Message);
            yield break;
        }

        string? failure = null;
        for (int i = 0; i < itemsInspiration.Count && failure == null; i++)
        {
            var address = WebRequest.Resolve(catalogueUrl, itemsInspiration[i].image);
            if (address == null) { failure = $"Inspiration image {i}: not an address: {itemsInspiration[i].image}"; continue; }
            var fetch = WebRequest.Get(address, imageLimits);
            yield return fetch;
            if (fetch.error != null) { failure = $"Inspiration image {i}: {fetch.error}"; continue; }
            var save = SaveAsJpeg(fetch.result!, InspirationFolder.PhotoIn(incoming, i));
            yield return save;
            if (save.error != null) failure = $"Inspiration image {i} ({address}): {save.error}";
        }

        yield return new WaitForSeconds(1);
        Resources.UnloadUnusedAssets();
        if (failure == null && SwapIn(incoming)) PlayerPrefs.SetInt(PrefKeys.InspirationVersion, inspirationVersion);
        else
        {
            if (failure != null) Debug.LogWarning(failure);
            Debug.LogWarning($"Inspiration download of version {inspirationVersion} incomplete; the gallery keeps its photos and the next start tries again");
            try { Directory.Delete(incoming, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The complete new folder takes the gallery's name; the old one goes only after that.</summary>
    static bool SwapIn(string incoming)
    {
        var gallery = InspirationFolder.Path;
        var old = gallery + ".old";
        try
        {
            if (Directory.Exists(old)) Directory.Delete(old, true);
            if (Directory.Exists(gallery)) Directory.Move(gallery, old);
            Directory.Move(incoming, gallery);
            if (Directory.Exists(old)) Directory.Delete(old, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Inspiration gallery not replaced: " + e.Message);
            // The old photos come back if the new folder could not take their place.
            try { if (!Directory.Exists(gallery) && Directory.Exists(old)) Directory.Move(old, gallery); } catch (IOException) { }
            return false;
        }
    }

    /// <summary>Decodes the downloaded bytes (refusing images larger than <see cref="MaxImageSide"/> before allocating)
    /// at no more than <see cref="StoredSide"/>, flattens them onto white and writes them whole as JPEG, all off the
    /// main thread.</summary>
    static BackgroundJob<bool> SaveAsJpeg(byte[] data, string path)
    {
        var run = RunState.Current;
        Interlocked.Increment(ref run.inspirationWritesInFlight);
        return BackgroundJob<bool>.Run("inspiration image " + System.IO.Path.GetFileName(path), () =>
        {
            try
            {
                var img = ImageConversion.DecodeToFit(data, StoredSide, MaxImageSide, MaxImageSide, out var why) ?? throw new JobFailure(why ?? "not an image");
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
