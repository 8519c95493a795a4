namespace Quillory.Engine;

public static class Application
{
    internal static IHostServices? host;
    public static string persistentDataPath { get; internal set; } = "";
    public static string assetsPath { get; internal set; } = "";
    public static RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;
    internal static AppIdentity identity = AppIdentity.Unnamed;
    public static string productName => identity.ProductName;
    public static string version => identity.Version;
    public static string identifier => identity.Identifier;
    public static int targetFrameRate { get; set; } = 60;
    public static bool isPlaying => true;
    public static bool isFocused { get; internal set; } = true;
    public static bool quitRequested { get; private set; }
    /// <summary>The developers' keyboard shortcuts answer in this run (a command-line flag turns them on).</summary>
    public static bool developerKeys { get; internal set; }
    public static NetworkReachability internetReachability => host?.Reachability ?? NetworkReachability.NotReachable;

    public static void OpenURL(string url)
    {
        Debug.Log("OpenURL " + url);
        ExternalPrograms.OpenUrl(url);
    }

    /// <summary>Asked when the user ends the run from outside the app (the window's close button, a signal, the quit
    /// shortcut). A handler that returns false keeps the app running, to finish what it must and then call
    /// <see cref="Quit"/> itself.</summary>
    public static event Func<bool>? wantsToQuit;

    /// <summary>The user asked to end the run: quits at once unless a <see cref="wantsToQuit"/> handler holds it.</summary>
    public static void RequestQuit()
    {
        if (quitRequested) return;
        bool now = true;
        foreach (var h in wantsToQuit?.GetInvocationList().Cast<Func<bool>>() ?? [])
        {
            // A handler that fails never keeps the run from ending.
            try { if (!h()) now = false; }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (now) Quit();
    }

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        Runtime.SendQuit();
        host?.Quit();
    }

    internal static void ResetQuit() { quitRequested = false; wantsToQuit = null; }
}
