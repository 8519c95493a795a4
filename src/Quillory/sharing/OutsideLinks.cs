using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Prefs;

namespace Quillory.Sharing;

/// <summary>The app's links out: our pages in the browser and the rating. The screens and dialogs that call them ask
/// the grown-ups' gate first, so a refused gate never reaches them.</summary>
public static class OutsideLinks
{
    /// <summary>Opens a web page; <paramref name="opened"/> hears whether it did (a failure also shows a message).</summary>
    public static void OpenPage(string url, Action<bool>? opened = null)
    {
        Debug.Log("OpenURL " + url);
        ExternalPrograms.OpenUrl(url, ok =>
        {
            if (!ok) AppHub.Toast(Texts.Get(TextIds.PageFailed));
            opened?.Invoke(ok);
        });
    }

    public static void FacebookLikeGeneral() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.GeneralPageSetting));
    public static void CompanyLike() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.GeneralPageSetting));
    public static void VKLike() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.VKPageSetting));
    public static void TwitterFollow() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.MicroblogPageSetting));
    public static void MoreGames() => OpenPage(LinkSettings.Get(RunState.Current.settings, LinkSettings.DeveloperPageSetting));
    public static void PageLike() => OpenPage(LinkSettings.PageFor(RunState.Current.settings, PlayerPrefs.GetString(PrefKeys.Language, "Engleski")));

    /// <summary>Stores that the rating was offered. Asked by the app (share screen, rate dialogs) it shows our own star
    /// prompt and counts as given; asked by the user from the settings or the library it opens this app's store page,
    /// where a desktop's ratings are given, and counts as given only once that page opened.</summary>
    public static void RateGame(bool fromSettings)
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
}
