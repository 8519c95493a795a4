using Quillory.App;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.UI;

namespace Quillory.Desktop.Commands;

/// <summary>
/// A tour of the app's screens for looking over its looks: the loader, the library at its two ends, the dialogs, the
/// grown-ups' gate and the credits at four screen sizes, then the library, every dialog and the credits in each of
/// the 26 languages. Each run starts on a fresh data folder, offline, as a returning user.
/// </summary>
public static class ShotsCommand
{
    static readonly (int w, int h)[] sizes = { (1080, 1920), (1080, 2340), (1536, 2048), (480, 854) };

    public static int Run(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: shots DIR");
            return 2;
        }
        var outDir = Path.GetFullPath(args[0]);
        try { Directory.CreateDirectory(outDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"shots: cannot write to {outDir}: {e.Message}");
            return 1;
        }
        int written = 0;
        void Shot(string name)
        {
            File.WriteAllBytes(Path.Combine(outDir, name + ".png"), SimulatedHost.ScreenshotPng());
            written++;
        }
        foreach (var (w, h) in sizes)
        {
            var host = Boot(w, h, LanguageKeys.English, out var folder);
            host.Seconds(2.5);
            Shot($"loader-{w}x{h}");
            host.Seconds(3.5);
            Shot($"library-{w}x{h}");
            host.Drag(w / 2f, h * 0.8f, w / 2f, h * 0.2f, 0.3);
            host.Seconds(3);
            Shot($"library-end-{w}x{h}");
            var dialogs = DialogsControl.Find()!;
            foreach (var (index, name) in new[] { (DialogSlot.ResetConfirm, "reset"), (DialogSlot.Rate, "rate") })
            {
                dialogs.EnableDialog(index);
                host.Frames(20);
                Shot($"dialog-{name}-{w}x{h}");
                dialogs.TurnOffAllDialogs();
            }
            OverlaysAndCredits(host, name => $"{name}-{w}x{h}", Shot);
            Finish(folder);
        }
        foreach (var key in LanguageKeys.LanguageKeyList())
        {
            var host = Boot(1080, 1920, key, out var folder);
            host.Seconds(6.5);
            Shot($"lang-{key}-library");
            var dialogs = DialogsControl.Find()!;
            for (int i = 0; i < dialogs.dialogs.Length; i++)
            {
                if (dialogs.dialogs[i] is not { } d || d.transform.childCount == 0) continue;
                dialogs.EnableDialog((DialogSlot)i);
                host.Frames(20);
                Shot($"lang-{key}-dialog-{d.name}");
                dialogs.TurnOffAllDialogs();
            }
            OverlaysAndCredits(host, name => $"lang-{key}-{name}", Shot);
            Finish(folder);
        }
        Console.WriteLine($"wrote {written} screenshots to {outDir}");
        return 0;
    }

    /// <summary>The grown-ups' gate and the print dialog over the library, then the credits. Headless, the printers are
    /// not looked up, so the print dialog offers the PDF instead.</summary>
    static void OverlaysAndCredits(SimulatedHost host, Func<string, string> named, Action<string> shot)
    {
        // The scripted questions, so two tours of the same build are alike pixel for pixel.
        GrownUpsGate.UseScriptedQuestions();
        GrownUpsGate.Ask(() => { });
        host.Frames(5);
        shot(named("gate"));
        host.Key(KeyCode.Escape);
        Printing.PrintDialog.Show(Printing.PrintRequest.ForSaved(0, blank: false));
        for (int i = 0; i < 200 && !PendingWork.IsIdle; i++) { host.Frame(); Thread.Sleep(5); }
        host.Frames(5);
        shot(named("print"));
        host.Key(KeyCode.Escape);
        ScreensControl.Find()!.EnableScreen(ScreensControl.Credits);
        host.Frames(5);
        shot(named("credits"));
    }

    static SimulatedHost Boot(int w, int h, string language, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "quillory-shots-" + Guid.NewGuid().ToString("N"));
        var host = SimulatedHost.Boot(folder, RepoLocator.Assets(), w, h);
        AppScenes.RegisterAll();
        AppHub.bridge = new FixedBridge(language);
        PlayerPrefs.SetInt(PrefKeys.UserAge, 30);
        PlayerPrefs.SetString(PrefKeys.Language, language);
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        return host;
    }

    static void Finish(string folder)
    {
        EngineHost.Shutdown();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A device that speaks one language and is offline, so every run of the tour looks the same.</summary>
    sealed class FixedBridge(string language) : IDeviceBridge
    {
        public bool IsNetworkAvailable() => false;
        public string DeviceLanguage() => language;
        public bool IsAppInstalled(string packageId) => false;
        public void OpenApp(string packageId) { }
    }
}
