using Quillory.App;
using Quillory.Engine;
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
        // The engine is rebooted between runs in tests; the app starts afresh with it.
        RunState.Reset();
        Paint.PaintTemplates.Register();
        SceneManager.Register(FirstSceneIndex, FirstSceneName, _ => FirstScene.Build());
        SceneManager.Register(LoaderSceneIndex, LoaderSceneName, _ => LoaderScene.Build());
        SceneManager.Register(MainSceneIndex, MainSceneName, _ => MainScene.Build());
    }
}
