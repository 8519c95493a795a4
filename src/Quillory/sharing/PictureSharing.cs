using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Prefs;

namespace Quillory.Sharing;

/// <summary>Sharing a picture with other programs (through the desktop's clipboard and file manager), each answer told
/// in a toast; and saving it to the user's Pictures folder, which stays on the computer. The callers of the sharing
/// ones ask the grown-ups' gate first.</summary>
public static class PictureSharing
{
    public const string GalleryAlbum = "ColoringPagesGallery", GalleryFileName = "ColoringPage.png";
    const string UnlockShareFile = "Image.png";

    /// <summary>The picture the unlock-by-sharing actions send.</summary>
    public static Texture2D? textureForShare { get => RunState.Current.textureForShare; set => RunState.Current.textureForShare = value; }

    /// <summary>Where "Save" puts pictures for this run (the command line's choice); null for the desktop's Pictures folder.</summary>
    public static string? picturesDir { get => RunState.Current.picturesDir; set => RunState.Current.picturesDir = value; }

    public static void FaceImageShare(string path) => ShareFile(path, "com.facebook.katana");
    public static void TwitterImageShare(string path) => ShareFile(path, "com.twitter.android");
    public static void InstagramImageShare(string path) => ShareFile(path, "com.instagram.android");
    public static void VKImageShare(string path) => ShareFile(path, "com.vkontakte.android");
    public static void DefaultImageShare(string path) => ShareFile(path, null);

    /// <summary>The unlock dialog's tweet: <see cref="textureForShare"/> to the micro-blog app.</summary>
    public static void Tweet() => ShareTexture("com.twitter.android", PrefKeys.Tweeted);

    /// <summary>The unlock dialog's share: <see cref="textureForShare"/> to whatever the user picks.</summary>
    public static void DefaultImageShareUnlock() => ShareTexture(null, PrefKeys.Shared);

    static void ShareFile(string path, string? app) => DesktopImageShare.Share(path, app, (result, chosen) =>
    {
        LogShare(result, chosen);
        AppHub.Toast(ShareToast(result, chosen, app == null ? path : null));
    });

    /// <summary>What the toast says of a share: what was done, or, when the picture could not be handed over, what to do
    /// and where the file is (<paramref name="file"/>; none for a share aimed at one app).</summary>
    internal static string ShareToast(string result, string chosen, string? file)
    {
        if (result == DesktopImageShare.Shared)
            return Texts.Get(chosen == DesktopImageShare.Clipboard ? TextIds.ShareCopied : TextIds.ShareReady);
        return file == null ? Texts.Get(TextIds.ShareFailed) : Texts.Get(TextIds.ShareNotCopied) + "\n" + Path.GetFullPath(file);
    }

    static void ShareTexture(string? app, string unlockKind)
    {
        var texture = textureForShare;
        if (texture == null) { Debug.LogWarning("No picture to share for " + unlockKind); return; }
        var file = Path.Combine(Application.persistentDataPath, "Share", UnlockShareFile);
        try { SafeFile.WriteAllBytes(file, texture.EncodeToPNG()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not write " + file + ": " + e.Message);
            LogShare(DesktopImageShare.NotShared, "");
            return;
        }
        DesktopImageShare.Share(file, app, (result, chosen) =>
        {
            LogShare(result, chosen);
            if (result != DesktopImageShare.Shared || RunState.Current.Get<IShareUnlock>() is not { IsShown: true } dialog) return;
            if (unlockKind == PrefKeys.Tweeted) dialog.TweetSuccess();
            else dialog.DefaultShareSuccess();
        });
    }

    static void LogShare(string result, string app) => Debug.Log("Share result: " + result + ", selected app: " + app);

    /// <summary>Copies a picture into the Pictures folder's album; nothing leaves the computer, so no gate.</summary>
    public static void SaveImage(string path) => GallerySaver.Save(path, Path.Combine(PicturesFolder.Resolve(picturesDir), GalleryAlbum), GalleryFileName, (ok, saved) =>
    {
        AppHub.Toast(Texts.Get(ok ? TextIds.ImageSaved : TextIds.SaveFailed));
        Debug.Log("Media save result: " + (ok ? "True" : "False") + " " + saved);
    });
}
