using Quillory.Accessibility;
using Quillory.Ads;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Consent;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Inspiration;
using Quillory.Layout;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Platform.ConsentService;
using Quillory.Platform.RemoteConfigService;
using Quillory.Screens;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>The app's three scenes. A host calls <see cref="RegisterAll"/> and loads <see cref="FirstSceneIndex"/>.</summary>
public static class AppScenes
{
    public const int FirstSceneIndex = 0, MainSceneIndex = AppHub.MainSceneIndex, LoaderSceneIndex = 2;
    public const string FirstSceneName = "FirstScene", MainSceneName = "MainScene", LoaderSceneName = "LoaderScene";

    /// <summary>The app's start: its first scene; with a picture number, that picture opens as a tap on its
    /// library box would, as soon as the library is up. Scripted runs get the gate's questions in a fixed order.
    /// A consent mode is stored in the desktop settings; a remote-configuration address, an ad network mode and an
    /// inspiration catalogue address hold for this run, as does kiosk mode; the system-wide settings win over them all.</summary>
    public static void Start(int? picture = null, bool scripted = false, string? consent = null, string? remoteConfig = null, string? ads = null, string? catalogue = null, bool kiosk = false)
    {
        RegisterAll();
        if (scripted) GrownUpsGate.UseScriptedQuestions();
        if (consent != null) RunState.Current.settings.Set(ConsentInformation.ModeSetting, consent);
        if (remoteConfig != null) RunState.Current.settings.Override(RemoteConfigClient.AddressSetting, remoteConfig);
        if (ads != null) RunState.Current.settings.Override(Platform.AdNetwork.SimulatedAdNetwork.ModeSetting, ads);
        if (catalogue != null) RunState.Current.settings.Override(InspirationSettings.CatalogueSetting, catalogue);
        if (kiosk) RunState.Current.settings.Override(ClassroomSettings.Kiosk, "true");
        ClassroomSettings.Current.Apply();
        EngineHost.LoadFirstScene(FirstSceneIndex);
        if (picture is int n) PictureOpener.Schedule(n);
    }

    /// <summary>Instead of the app: the message that <paramref name="folder"/>, the data folder, cannot be written.</summary>
    public static void ShowDataFolderUnwritable(string folder)
    {
        RegisterAll();
        SceneManager.Register(DataFolderMessageScene.Index, DataFolderMessageScene.Name, _ => DataFolderMessageScene.Build(folder));
        EngineHost.LoadFirstScene(DataFolderMessageScene.Index);
    }

    public static void RegisterAll()
    {
        // The engine is rebooted between runs in tests; the app starts afresh with it.
        RunState.Reset();
        Paint.PaintTemplates.Register();
        ClassroomSettings.Current.Apply();
        RunState.Current.toastView = UI.Toast.Show;
        Paint.PictureStore.ForgetOwed();
        // A full disk: the child hears it in words (the work itself is kept and written when there is room).
        DiskFull.Began += () => MainThreadDispatcher.Enqueue(() => AppHub.Toast(Texts.Get(TextIds.OutOfSpace)));
        RunState.Current.reviewPrompt = UI.ReviewPrompt.Show;
        RunState.Current.adNetwork.presenter = new TestAdPresenter();
        InspirationScreenBuilder.RegisterTemplates();
        // Every scene can be used by keyboard or controller, from the first one on.
        SceneManager.Register(FirstSceneIndex, FirstSceneName, _ => { AgeConsentSceneBuilder.Build(LoaderSceneIndex); KeyboardNavigator.Install(); });
        SceneManager.Register(LoaderSceneIndex, LoaderSceneName, _ => { LoaderScene.Build(); KeyboardNavigator.Install(); });
        SceneManager.Register(MainSceneIndex, MainSceneName, _ => { MainScene.Build(); KeyboardNavigator.Install(); });
    }
}
