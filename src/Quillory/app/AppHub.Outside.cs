using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Prefs;

namespace Quillory.App;

/// <summary>The hub's actions that leave the app: pages, rating, sharing to other programs; and saving to the
/// user's Pictures folder, which stays on the computer. The screens and dialogs that call the leaving ones ask
/// the grown-ups' gate first, so a refused gate never reaches the hub.</summary>
public sealed partial class AppHub
{
    public const string GalleryAlbum = "ColoringPagesGallery", GalleryFileName = "ColoringPage.png";
    const string UnlockShareFile = "Image.png";

    /// <summary>The picture the unlock-by-sharing actions send.</summary>
    public Texture2D? textureForShare;

    /// <summary>Opens a web page in the browser; a page that cannot be opened says so in a toast.</summary>
    /// <summary>Opens a web page; <paramref name="opened"/> hears whether it did (a failure also shows a message).</summary>
    public static void OpenPage(string url, Action<bool>? opened = null)
    {
        Debug.Log("OpenURL " + url);
        ExternalPrograms.OpenUrl(url, ok =>
        {
            if (!ok) ShowToast(Texts.Get(TextIds.PageFailed));
            opened?.Invoke(ok);
        });
    }

    public void FacebookLikeGeneral() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.GeneralPageSetting));
    public void CompanyLike() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.GeneralPageSetting));
    public void VKLike() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.VKPageSetting));
    public void TwitterFollow() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.MicroblogPageSetting));
    public void MoreGames() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.DeveloperPageSetting));
    public void PageLike() => OpenPage(LinkSettings.PageFor(RunState.Current.settings, PlayerPrefs.GetString(PrefKeys.Language, "Engleski")));

    /// <summary>Stores that the rating was offered. Asked by the app (share screen, rate dialogs) it shows our own star
    /// prompt and counts as given; asked by the user from the settings or the library it opens this app's store page,
    /// where a desktop's ratings are given, and counts as given only once that page opened.</summary>
    public void RateGame(bool fromSettings)
    {
        PrefKeys.SetFlag(PrefKeys.RatePromptShown);
        Debug.Log("CallAppRateCor called");
        if (!fromSettings)
        {
            PrefKeys.SetFlag(PrefKeys.Rated);
            RunState.Current.reviewPrompt?.Invoke();
        }
        Debug.Log("CallAppRateCor finished : " + (fromSettings ? "True" : "False") + " : 0");
        if (fromSettings) OpenPage(LinkSettings.StorePage(RunState.Current.settings, Application.identifier), opened => { if (opened) PrefKeys.SetFlag(PrefKeys.Rated); });
    }

    public void FaceImageShare(string path) => ShareFile(path, "com.facebook.katana");
    public void TwitterImageShare(string path) => ShareFile(path, "com.twitter.android");
    public void InstagramImageShare(string path) => ShareFile(path, "com.instagram.android");
    public void VKImageShare(string path) => ShareFile(path, "com.vkontakte.android");
    public void DefaultImageShare(string path) => ShareFile(path, null);

    /// <summary>The unlock dialog's tweet: <see cref="textureForShare"/> to the micro-blog app.</summary>
    public void Tweet() => ShareTexture("com.twitter.android", PrefKeys.Tweeted);

    /// <summary>The unlock dialog's share: <see cref="textureForShare"/> to whatever the user picks.</summary>
    public void DefaultImageShareUnlock() => ShareTexture(null, PrefKeys.Shared);

    void ShareFile(string path, string? app) => DesktopImageShare.Share(path, app, (result, chosen) =>
    {
        LogShare(result, chosen);
        ShowToast(ShareToast(result, chosen, app == null ? path : null));
    });

    /// <summary>What the toast says of a share: what was done, or, when the picture could not be handed over, what to do
    /// and where the file is (<paramref name="file"/>; none for a share aimed at one app).</summary>
    internal static string ShareToast(string result, string chosen, string? file)
    {
        if (result == DesktopImageShare.Shared)
            return Texts.Get(chosen == DesktopImageShare.Clipboard ? TextIds.ShareCopied : TextIds.ShareReady);
        return file == null ? Texts.Get(TextIds.ShareFailed) : Texts.Get(TextIds.ShareNotCopied) + "\n" + Path.GetFullPath(file);
    }

    void ShareTexture(string? app, string unlockKind)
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
    public void SaveImage(string path) => GallerySaver.Save(path, Path.Combine(PicturesFolder.Resolve(picturesDir), GalleryAlbum), GalleryFileName, (ok, saved) =>
    {
        ShowToast(Texts.Get(ok ? TextIds.ImageSaved : TextIds.SaveFailed));
        Debug.Log("Media save result: " + (ok ? "True" : "False") + " " + saved);
    });

    /// <summary>A short message drawn in the window.</summary>
    public void ToastText(string text) => ShowToast(text);

    /// <summary>A short message drawn in the window, from anywhere in the app.</summary>
    public static void Toast(string text) => ShowToast(text);

    static void ShowToast(string text)
    {
        if (RunState.Current.toastView is { } view) view(text);
        else Debug.Log("Toast: " + text);
    }

    /// <summary>Where "Save" puts pictures for this run (the command line's choice); null for the desktop's Pictures folder.</summary>
    public static string? picturesDir { get => RunState.Current.picturesDir; set => RunState.Current.picturesDir = value; }
}
