using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Layout;
using Quillory.Screens;

namespace Quillory.Scenes;

/// <summary>The app's three scenes. A host calls <see cref="RegisterAll"/> and loads <see cref="FirstSceneIndex"/>.</summary>
public static class AppScenes
{
    public const int FirstSceneIndex = 0, MainSceneIndex = Communication.MainSceneIndex, LoaderSceneIndex = 2;
    public const string FirstSceneName = "FirstScene", MainSceneName = "MainScene", LoaderSceneName = "LoaderScene";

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
        ScreensControl.textureNum = 0;
        ScreensControl.nextImage = false;
        DialogsControl.dialogActive = false;
        Constants.verScrollPoz = 1.0f;
        ImageOrderSettings.Shared.ResetFinal();
        FixIphoneXCamera.ResetRun();
        Localization.Texts.Reset();
    }
}

/// <summary>Stands in for the age and consent step: it goes straight on to the loader.</summary>
public sealed class FirstSceneContinue : MonoBehaviour
{
    public override void Start() => SceneManager.LoadScene(AppScenes.LoaderSceneIndex);
}

static class FirstScene
{
    public static void Build()
    {
        var cam = SkinKit.HudCamera("Main Camera", null, new Vector3(0, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";
        SkinKit.Picture("Logo", null, "Skin/logo", new Vector3(0, 1, 0), 4.4f);
        new GameObject("AgeConsent").AddComponent<FirstSceneContinue>();
    }
}
