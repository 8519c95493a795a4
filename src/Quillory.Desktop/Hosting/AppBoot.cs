using System.Collections;
using Quillory.Engine;
using Quillory.Scenes;
using Quillory.Screens;

namespace Quillory.Desktop.Hosting;

/// <summary>Which scenes the app starts with.</summary>
public static class AppBoot
{
    public static void Start(Options o)
    {
        if (o.Demo)
        {
            Demo.DemoScene.Register();
            EngineHost.LoadFirstScene(Demo.DemoScene.Index);
            return;
        }
        AppScenes.RegisterAll();
        if (o.Headless) Quillory.UI.GrownUpsGate.UseScriptedQuestions();
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        if (o.Picture is int n) PictureOpener.Schedule(n);
    }
}

/// <summary>Opens a picture as a tap on its library box would, as soon as the library is up.</summary>
sealed class PictureOpener : MonoBehaviour
{
    int picture;

    public static void Schedule(int n)
    {
        var go = new GameObject("PictureOpener");
        DontDestroyOnLoad(go);
        go.AddComponent<PictureOpener>().picture = n;
    }

    public override void Start() => StartCoroutine(OpenWhenReady());

    IEnumerator OpenWhenReady()
    {
        LibraryScreen? library = null;
        yield return new WaitUntil(() => (library = GameObject.FindObjectOfType<LibraryScreen>()) != null);
        // One more frame, so the library's own set-up has run.
        yield return null;
        library!.StartPaintBox("PaintsBoxes" + picture);
        Destroy(gameObject);
    }
}
