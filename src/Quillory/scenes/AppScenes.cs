using Quillory.App;
using Quillory.Engine;
using Quillory.Layout;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>The app's three scenes. A host calls <see cref="RegisterAll"/> and loads <see cref="FirstSceneIndex"/>.</summary>
public static class AppScenes
{
    public const int FirstSceneIndex = 0, MainSceneIndex = Communication.MainSceneIndex, LoaderSceneIndex = 2;
    public const string FirstSceneName = "FirstScene", MainSceneName = "MainScene", LoaderSceneName = "LoaderScene";

    /// <summary>The app's start: its first scene; with a picture number, that picture opens as a tap on its
    /// library box would, as soon as the library is up. Scripted runs get the gate's questions in a fixed order.</summary>
    public static void Start(int? picture = null, bool scripted = false)
    {
        RegisterAll();
        if (scripted) GrownUpsGate.UseScriptedQuestions();
        EngineHost.LoadFirstScene(FirstSceneIndex);
        if (picture is int n) PictureOpener.Schedule(n);
    }

    public static void RegisterAll()
    {
        ResetRun();
        Paint.PaintTemplates.Register();
        SceneManager.Register(FirstSceneIndex, FirstSceneName, _ => FirstScene.Build());
        SceneManager.Register(LoaderSceneIndex, LoaderSceneName, _ => LoaderScene.Build());
        SceneManager.Register(MainSceneIndex, MainSceneName, _ => MainScene.Build());
    }

    /// <summary>What a new process starts with; the engine is rebooted between runs in tests, the app's statics too.</summary>
    static void ResetRun()
    {
        Communication.ResetRun();
        NotificationController.ResetRun();
        ScreensControl.textureNum = 0;
        ScreensControl.nextImage = false;
        DialogsControl.dialogActive = false;
        Constants.verScrollPoz = 1.0f;
        ImageOrderSettings.Shared.ResetFinal();
        FixIphoneXCamera.ResetRun();
    }
}
