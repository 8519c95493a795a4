namespace Quillory.Engine;

/// <summary>What a host (window, headless runner, test) uses to boot the engine and drive its frames.</summary>
public static class EngineHost
{
    public static bool Booted { get; private set; }

    public static void Boot(EngineOptions o)
    {
        if (Booted) Shutdown();
        Directory.CreateDirectory(o.DataFolder);
        Application.persistentDataPath = o.DataFolder;
        Application.assetsPath = o.AssetsFolder;
        Application.host = o.Services;
        Application.identity = o.Identity;
        Application.developerKeys = o.DeveloperKeys;
        ExternalPrograms.Reset(o.Programs);
        FileDrops.Reset();
        Application.ResetQuit();
        Debug.Verbose = o.Verbose;
        if (o.UsesDataFolder)
        {
            Debug.Open(o.DataFolder, o.Identity.LogFileName);
            StaleTemporaryFiles.Clear(o.DataFolder);
        }
        else Debug.Close();
        Screen.width = o.ScreenWidth;
        Screen.height = o.ScreenHeight;
        AudioSource.backend = o.Audio ?? new SilentAudio();
        PlayerPrefs.Open(o.DataFolder);
        Runtime.FrameEndHooks.Add(SceneManager.FrameEnd);
        Runtime.FrameEndHooks.Add(PlayerPrefs.Save);
        Booted = true;
    }

    /// <summary>Runs one frame. <paramref name="render"/> is called at the render point of the frame.</summary>
    public static void Step(double gameDelta, double realNow, InputFrame input, Action? render = null)
    {
        Runtime.RenderHook = render;
        Runtime.Frame(gameDelta, realNow, input);
        AudioSource.backend.Update();
        // Released back-end copies (the rasteriser's views hold whole pixel arrays) go every frame, also when no
        // window renderer drains them; hosts run frames on the thread that owns those resources.
        TextureRegistry.DrainReleases();
    }

    public static void Pause(bool paused)
    {
        Application.isFocused = !paused;
        Runtime.SendPause(paused);
        PlayerPrefs.Save();
    }

    /// <summary>Results of finished background work run now: after the last frame, a run waiting for its work would
    /// otherwise wait for results that only a next frame delivers.</summary>
    public static void DeliverQueuedResults() => MainThreadDispatcher.DeliverNow();

    public static void LoadFirstScene(int index) => SceneManager.LoadImmediately(index);

    /// <summary>Objects built in the scope are awoken when it ends, after their fields are set.</summary>
    public static IDisposable Building() => Runtime.DeferAwake();

    public static void SetScreenSize(int w, int h) { Screen.width = w; Screen.height = h; }

    /// <summary>Back-end resources released by dying textures; the owning thread drains them.</summary>
    public static void DrainReleasedResources() => TextureRegistry.DrainReleases();

    public static int LiveTextureCount => TextureRegistry.LiveCount;

    public static void Shutdown()
    {
        PlayerPrefs.SaveBeforeClosing();
        Runtime.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Input.Reset();
        Cursor.Reset();
        Time.Reset();
        PlayerPrefs.Reset();
        Resources.Reset();
        MainThreadDispatcher.Reset();
        PendingWork.Reset();
        DiskFull.Reset();
        RenderTexture.active = null;
        ExternalPrograms.Reset(null);
        Debug.Close();
        Booted = false;
    }
}
