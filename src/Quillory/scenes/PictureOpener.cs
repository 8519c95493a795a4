using System.Collections;
using Quillory.Engine;
using Quillory.Screens;

namespace Quillory.Scenes;

/// <summary>Opens a picture as a tap on its library box would, as soon as the library is up.</summary>
public sealed class PictureOpener : MonoBehaviour
{
    int picture;

    public static void Schedule(int n)
    {
        var go = new GameObject("PictureOpener");
        DontDestroyOnLoad(go);
        go.AddComponent<PictureOpener>().picture = n;
    }

    /// <summary>A later launch asked for picture n: it opens once the library is up, unless a picture is open already
    /// (the child's work is not left behind for another).</summary>
    public static void Request(int n)
    {
        if (GameObject.FindObjectOfType<PaintScreen>() != null)
        {
            Debug.Log($"Picture {n} asked by a later launch not opened: a picture is open");
            return;
        }
        Debug.Log($"Picture {n} asked by a later launch");
        Schedule(n);
    }

    public override void Start() => StartCoroutine(OpenWhenReady());

    IEnumerator OpenWhenReady()
    {
        LibraryScreen? library = null;
        yield return new WaitUntil(() => (library = GameObject.FindObjectOfType<LibraryScreen>()) != null);
        // One more frame, so the library's own set-up has run.
        yield return null;
        library!.StartPaintBox(LibraryScreen.BoxName(picture));
        Destroy(gameObject);
    }
}
