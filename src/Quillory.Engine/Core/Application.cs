namespace Quillory.Engine;

public enum RuntimePlatform { LinuxPlayer, Android, WindowsPlayer, OSXPlayer }
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Services the host supplies to the engine (quitting, network state). Outside programs go through <see cref="ExternalPrograms"/>.</summary>
public interface IHostServices
{
    void Quit();
    NetworkReachability Reachability { get; }
}

public static class Application
{
    internal static IHostServices? host;
    public static string persistentDataPath { get; internal set; } = "";
    public static string assetsPath { get; internal set; } = "";
    public static RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;
    public static string version => "1.0.0";
    public static string identifier => "com.quillory.coloringbook";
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

public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;
    public static float dpi => 400;
    /// <summary>-1 keeps the display awake (never sleep); -2 follows the system setting.</summary>
    public static int sleepTimeout { get; set; } = -2;
    public static bool fullScreen { get; set; }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
