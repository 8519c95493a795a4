using Quillory.App;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.Paint;
using Quillory.Prefs;

namespace Quillory.Screens;

/// <summary>One library box: a picture with its progress, or a sibling app.</summary>
public sealed class LibraryBox : MonoBehaviour
{
    public bool imageForPaint = true;
    public int id;
    public GameObject? plane;
    public GameObject? LockBox;
    public TextMesh? LockBoxText1, LockBoxText2;
    public GameObject? badgeNewImage;
    public GameObject? crossPromoAdIcon;
    /// <summary>The small mark of a page a grown-up added.</summary>
    public GameObject? ownPageMark;
    /// <summary>The button that removes an own page, named for its picture number.</summary>
    public GameObject? removeOwnPage;

    Texture2D? progressTexture;

    public static string ProgressFile(int n) => Paint.PictureStore.ProgressSticker(n);

    public void SetUpPlane()
    {
        var mat = plane?.GetComponent<MeshRenderer>()?.material;
        if (mat == null) return;
        if (imageForPaint)
        {
            mat.mainTexture = LoadProgress() ?? OwnPageThumbnail() ?? Resources.Load<Texture2D>("LibraryImages/" + id);
            crossPromoAdIcon?.SetActive(false);
            bool own = PictureCatalogue.IsOwnPage(id);
            ownPageMark?.SetActive(own);
            if (removeOwnPage != null) { removeOwnPage.name = OwnPageRemoval.ButtonName(id); removeOwnPage.SetActive(own); }
            return;
        }
        int imageId = -1;
        foreach (var e in AppHub.Instance?.crossPromoList ?? new List<CrossPromo>())
            if (e.id == id) imageId = e.imageId;
        mat.mainTexture = Resources.Load<Texture2D>("CrosPromoImages/" + imageId);
        crossPromoAdIcon?.SetActive(true);
    }

    Texture2D? LoadProgress()
    {
        // A box set up again replaces its image; the one it showed before is freed with it.
        if (progressTexture != null) { Destroy(progressTexture); progressTexture = null; }
        var file = ProgressFile(id);
        if (!PlayerPrefs.HasKey(PrefKeys.Progress(id))) return null;
        var t = new Texture2D(2, 2) { name = "progress" + id };
        if (!Paint.PictureStore.LoadInto(file, t)) { Destroy(t); return null; }
        return progressTexture = t;
    }

    /// <summary>An own page's half-size line art, which is its thumbnail; null for a bundled picture.</summary>
    Texture2D? OwnPageThumbnail()
    {
        if (PictureCatalogue.OwnPage(id) is not { } page) return null;
        var t = new Texture2D(2, 2) { name = "ownpage" + id };
        if (!Paint.PictureStore.LoadInto(page.SmallLineArtPath, t)) { Destroy(t); return null; }
        return progressTexture = t;
    }

    /// <summary>The box shows finished picture <paramref name="textureNumber"/> from My Works; without its file it stays as it is.</summary>
    public void SetUpPlaneMyWorks(int textureNumber)
    {
        var mat = plane?.GetComponent<MeshRenderer>()?.material;
        if (mat == null) return;
        var t = new Texture2D(2, 2) { name = "mywork" + textureNumber };
        if (!PictureStore.LoadInto(PictureStore.MyWorks(textureNumber), t)) { Destroy(t); return; }
        if (progressTexture != null) Destroy(progressTexture);
        mat.mainTexture = progressTexture = t;
        SetUpLockBox(false);
    }

    public void SetUpLockBox(bool arg)
    {
        LockBox?.SetActive(!imageForPaint || arg);
    }

    public void SetUpLockBoxText(string arg)
    {
        if (LockBoxText1 != null) LockBoxText1.text = arg;
        if (LockBoxText2 != null) LockBoxText2.text = arg;
    }

    public void SetUpNewBadges(bool state) => badgeNewImage?.SetActive(state);

    public int ReturnBoxId() => id;

    public override void OnDestroy() { if (progressTexture != null) Destroy(progressTexture); }
}
