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
    public static NetworkReachability internetReachability => host?.Reachability ?? NetworkReachability.NotReachable;

    public static void OpenURL(string url)
    {
        Debug.Log("OpenURL " + url);
        ExternalPrograms.OpenUrl(url);
    }

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        Runtime.SendQuit();
        host?.Quit();
    }

    internal static void ResetQuit() => quitRequested = false;
}
